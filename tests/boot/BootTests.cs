using Pellam.Engine;
using static Pellam.Tests.Support.Files;

namespace Pellam.Tests.Boot;

public sealed class BootTests
{
    private const string ShippedCode = "app/StreamingAssets/code.bundle";
    private const string ShippedScenes = "app/StreamingAssets/scenes.bundle";

    private static IEnumerable<string?> LoadedAssemblies => GameCode.Assemblies.Select(game => game.GetName().Name);

    [Theory]
    [InlineData("palette\ngame\n")]
    [InlineData("palette\r\ngame")]
    [InlineData("palette\rgame\r")]
    [InlineData("\uFEFFgame\npalette")]
    [InlineData("palette\ngame\npalette\ngame")]
    public void Boot_loads_the_listed_code_and_starts_the_first_scene(string list) => OwnProcess.Run(() =>
    {
        ShipApp(list);

        Boot();

        Assert.Equal(["B00", "red"], Transcript.Take());
        Assert.NotNull(Assert.Single(Bundle.Loaded).Find("First.scene"));
    });

    [Theory]
    [InlineData(null, false)]
    [InlineData("0", false)]
    [InlineData("\uFEFF0", false)]
    [InlineData("", true)]
    [InlineData("0\n", true)]
    [InlineData(" 0", true)]
    public void Only_a_missing_switch_or_an_exact_zero_leaves_the_code_out(string? text, bool loads) =>
        OwnProcess.Run(() =>
        {
            ShipApp(scene: "[]", hotUpate: text);

            Boot();

            Assert.Equal(loads ? ["B00"] : [], Transcript.Take());
            Assert.Equal(loads, LoadedAssemblies.Any());
        });

    [Theory]
    [InlineData("", null, null)]
    [InlineData(null, "21", null)]
    [InlineData("palette\nabsent\ngame", "31", "Fixture.Palette")]
    [InlineData("palette \ngame", "31", null)]
    [InlineData("empty\ngame", "32", null)]
    public void A_result_code_ends_the_list_but_not_the_boot(string? list, string? code, string? loaded) =>
        OwnProcess.Run(() =>
        {
            ShipApp(list, scene: "[]");

            Assert.Empty(Boot().Current!.Entries);

            Assert.Equal(code is null ? ["B00"] : ["B00", $"! {code}"], Transcript.Take());
            Assert.Equal(loaded, LoadedAssemblies.SingleOrDefault());
            Assert.Single(Bundle.Loaded);
        });

    [Fact]
    public void A_damaged_assembly_is_code_33_and_a_damaged_list_raises() => OwnProcess.Run(() =>
    {
        ShipApp(scene: "[]");
        Damage(ShippedCode, "This program cannot be run in DOS mode");

        Boot();

        Assert.Collection(
            Transcript.Take(),
            line => Assert.Equal("B00", line),
            line => Assert.Matches("^! .*'palette'.*checksum", line),
            line => Assert.Equal("! 33", line));
        Assert.Empty(LoadedAssemblies);

        Damage(ShippedCode, "palette\ngame");
        Assert.Throws<InvalidDataException>(() => Bundle.Load(ShippedCode)!.Find("list")!.ReadText());
    });

    [Fact]
    public void Without_bundles_both_are_reported_and_the_scene_is_still_asked_for() => OwnProcess.Run(() =>
    {
        Write("app/Resources/HotUpate.txt", "1");

        Assert.Contains("'First'", Assert.Throws<SceneException>(() => Boot()).Message);

        Assert.Equal(["B00", "! 11", "! B02"], Transcript.Take());
    });

    [Theory]
    [InlineData("palette\n\ngame", nameof(ArgumentException))]
    [InlineData("palette\nlist\ngame", nameof(BadImageFormatException))]
    public void An_error_ends_the_boot_for_good(string list, string error) => OwnProcess.Run(() =>
    {
        ShipApp(list);

        Assert.Equal(error, Record.Exception(() => Boot())?.GetType().Name);
        Boot();

        Assert.Equal(["B00", "! B01"], Transcript.Take());
        Assert.Equal(["Fixture.Palette"], LoadedAssemblies);
        Assert.NotNull(Assert.Single(Bundle.Loaded).Find("list"));
    });

    [Theory]
    [InlineData(null, "data")]
    [InlineData("", "data")]
    [InlineData("sub\n", "data/sub\n")]
    [InlineData("a/b", "data/a/b")]
    [InlineData("nineteen-characters", "data/nineteen-characters")]
    [InlineData("twenty-characters-20", "data")]
    public void A_copy_in_the_write_directory_wins(string? writePath, string directory) => OwnProcess.Run(() =>
    {
        ShipApp();
        WriteCode($"{directory}/code.bundle", "palette\ngame", Built.GreenPalette);
        if (writePath is not null)
        {
            Write("app/Resources/WritePath.txt", writePath);
        }

        Boot();

        Assert.Equal(["B00", "green"], Transcript.Take());
        Assert.Equal(directory != "data", Directory.GetDirectories("data") is not []);
    });

    [Fact]
    public void The_write_folder_is_created() => OwnProcess.Run(() =>
    {
        ShipApp();
        Write("app/Resources/WritePath.txt", "a/b");

        Boot();

        Assert.True(Directory.Exists("data/a/b"));
    });

    [Fact]
    public void A_damaged_copy_does_not_fall_back_to_the_shipped_one() => OwnProcess.Run(() =>
    {
        ShipApp(scene: "[]");
        Write("data/code.bundle", "half a download");

        Boot();

        Assert.Matches("^B00\n! .*data/code.bundle cannot be read.*\n! 11$", string.Join('\n', Transcript.Take()));
    });

    [Fact]
    public void The_editor_touches_no_bundle_and_boots_once_too() => OwnProcess.Run(() =>
    {
        ShipApp();
        Write("app/Resources/WritePath.txt", "sub");
        Write("app/Scenes/First.scene", "[]");

        Assert.Empty(Boot(editor: true).Current!.Entries);
        Assert.Single(Boot(editor: true).Current!.Entries);

        Assert.Equal(["! B01"], Transcript.Take());
        Assert.Empty(Bundle.Loaded);
        Assert.False(Directory.Exists("data"));
    });

    private static void ShipApp(string? list = "palette\ngame\n", string scene = PainterScene, string? hotUpate = "1")
    {
        WriteCode(ShippedCode, list, Built.RedPalette);
        WriteBundle(ShippedScenes, ("First.scene", Utf8(scene)));
        if (hotUpate is not null)
        {
            Write("app/Resources/HotUpate.txt", hotUpate);
        }
    }

    private static void WriteCode(string path, string? list, string palette) => WriteBundle(
        path,
        (list is null ? "another" : "list", Utf8(list ?? "")),
        ("palette", File.ReadAllBytes(palette)),
        ("game", File.ReadAllBytes(Built.Game)),
        ("empty", []));

    private static Stage Boot(bool editor = false)
    {
        Host.Settings = new HostSettings("app", "data", editor);
        var stage = new Stage();
        stage.Open(Scene.Parse("Boot", """
            [{
                "type": "BootAotMono, pellam.boot.aot",
                "fields": {
                    "dllName": "list", "dllBundle": "code.bundle", "sceneName": "First", "sceneBundle": "scenes.bundle"
                }
            }]
            """));
        return stage;
    }
}
