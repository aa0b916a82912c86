using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Pellam.Tests.Support;

/// <summary>An empty folder and a virtual screen, for one test to run the real player in.</summary>
internal sealed class Desktop : IDisposable
{
    // The window fills it exactly.
    private const int Width = 960;
    private const int Height = 540;

    private Process? _server;

    public TempFolder Folder { get; } = new();

    /// <summary>The screen's name. It starts on first use.</summary>
    public string Display => field ??= StartServer();

    /// <summary>Runs the player to its end, without a display.</summary>
    public Outcome Pellam(params string[] arguments) => Run(Built.Player, arguments);

    /// <summary>Runs a game to its end, on the screen.</summary>
    public Outcome Play(params string[] arguments) => Run(Built.Player, ["run", .. arguments], ("DISPLAY", Display));

    public Outcome Run(string program, string[] arguments, params (string, string)[] environment)
    {
        using var child = new Child(program, arguments, Folder, environment);
        return child.Finish();
    }

    /// <summary>Gives the places in a picture that have exactly that colour.</summary>
    public List<Vector2> Find(Color colour, string picture)
    {
        var image = Raylib.LoadImage(Folder[picture]);
        Assert.True(image.Width > 0, $"{picture} is not a picture.");
        var places = (
            from y in Enumerable.Range(0, image.Height)
            from x in Enumerable.Range(0, image.Width)
            where Raylib.GetImageColor(image, x, y).Equals(colour)
            select new Vector2(x, y)).ToList();
        Raylib.UnloadImage(image);
        return places;
    }

    /// <summary>Waits until the screen shows that colour at that place.</summary>
    public void WaitFor(Color colour, int x, int y) => Wait.Until(() =>
    {
        // The server keeps the screen in this file, which ends with the pixels, four bytes each, blue first.
        using var screen = File.OpenHandle(Folder["Xvfb_screen0"], share: FileShare.ReadWrite);
        var pixel = new byte[4];
        RandomAccess.Read(screen, pixel, RandomAccess.GetLength(screen) - (4 * (((Height - y) * Width) - x)));
        return (pixel[2], pixel[1], pixel[0]) == (colour.R, colour.G, colour.B);
    });

    /// <summary>Works the keyboard, in the words of xdotool.</summary>
    public void Type(params string[] commands) => Run("xdotool", commands, ("DISPLAY", Display)).AssertSuccess();

    public void Dispose()
    {
        if (_server is not null)
        {
            // Asked, not killed, so that it takes its socket with it.
            Run("sh", ["-c", $"kill {_server.Id}"]);
            _server.WaitForExit();
            _server.Dispose();
        }

        Folder.Dispose();
    }

    private string StartServer()
    {
        // The server picks a free number, and prints it once it takes connections.
        string[] arguments =
            ["-displayfd", "1", "-noreset", "-fbdir", Folder.Root, "-screen", "0", $"{Width}x{Height}x24"];
        _server = Process.Start(new ProcessStartInfo("Xvfb", arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        return ":" + (_server.StandardOutput.ReadLine() ?? throw new IOException(_server.StandardError.ReadToEnd()));
    }
}
