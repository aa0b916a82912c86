/*
 * Locates the player and the fixture assemblies under the repository root, which is read from the
 * test assembly's own metadata, not from the working folder.
 */
using System.Reflection;

namespace Pellam.Tests.Support;

/// <summary>Where the build has put things.</summary>
internal static class Built
{
    public static readonly string Root = typeof(Built).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(metadata => metadata.Key == "RepositoryRoot").Value!;

    public static string Player => Path.Combine(Root, "artifacts/player/pellam");

    /// <summary>An assembly with <c>Fixture.Painter</c>, which calls the palette, and <c>Fixture.Quitter</c>.</summary>
    public static string Game => Path.Combine(Root, "artifacts/fixtures/Fixture.Game/Fixture.Game.dll");

    public static string RedPalette => Path.Combine(Root, "artifacts/fixtures/Fixture.Palette/Fixture.Palette.dll");

    /// <summary>
    /// Has the same file name as RedPalette, so only the folder tells the two builds apart.
    /// </summary>
    public static string GreenPalette =>
        Path.Combine(Root, "artifacts/fixtures/Fixture.PaletteUpdate/Fixture.Palette.dll");
}
