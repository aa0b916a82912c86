using System.CommandLine;

namespace Pellam.Player;

/// <summary>The command line of <c>pellam</c>.</summary>
internal static class Program
{
    private static void Main(string[] args)
    {
        Ending.Install();
        var pellam = new RootCommand("Runs and packs games.") { Run(), Pack(), Generate() };
        var status = pellam.Parse(args).Invoke();

        // Merely returning would wait, with no window left to close, for any foreground thread of the game's.
        Ending.Exit(status);
    }

    private static Command Run()
    {
        var folder = new Argument<string>("APP") { Description = "The app's folder; with --editor, the project's" };
        var editor = new Option<bool>("--editor") { Description = "Run a project from its folder, without bundles" };
        var data = new Option<string>("--data") { Description = "The persistent data directory", HelpName = "DIR" };
        var frames = new Option<int?>("--frames") { Description = "Stop after this many frames", HelpName = "N" };
        var screenshot = new Option<string>("--screenshot")
        {
            Description = "Save the last frame as a PNG",
            HelpName = "FILE",
        };
        var localServices = new Option<bool>("--local-services")
        {
            Description = "Answer the game's telemetry on this machine, and print each event",
        };

        var command = new Command("run", "Play a game in a window")
        {
            folder, editor, data, frames, screenshot, localServices,
        };
        command.SetAction(line => Attempt(() => Runner.Run(new RunSettings
        {
            Folder = Path.GetFullPath(line.GetRequiredValue(folder)),
            IsEditor = line.GetValue(editor),
            WithLocalServices = line.GetValue(localServices),
            DataDirectory = FullPath(line.GetValue(data)),
            Frames = line.GetValue(frames),
            Screenshot = FullPath(line.GetValue(screenshot)),
        })));
        return command;
    }

    private static Command Pack()
    {
        var project = ProjectArgument();
        var app = new Option<string>("--output", "-o")
        {
            Description = "The folder to write the app to",
            HelpName = "APP",
            Required = true,
        };

        var command = new Command("pack", "Make an app of a project") { project, app };
        command.SetAction(line => Attempt(() =>
            Packer.Pack(Project.Open(line.GetRequiredValue(project)), line.GetRequiredValue(app))));
        return command;
    }

    private static Command Generate()
    {
        var project = ProjectArgument();
        var command = new Command("generate", "Write the reader source for a project's database") { project };
        command.SetAction(line => Attempt(() => ConfigDatabase.Generate(line.GetRequiredValue(project))));
        return command;
    }

    private static Argument<string> ProjectArgument() => new("PROJECT") { Description = "The project's folder" };

    // The game is free to change the working directory.
    private static string? FullPath(string? path) => path is null ? null : Path.GetFullPath(path);

    /// <summary>Does a command's work, prints what went wrong, and gives the exit status.</summary>
    private static int Attempt(Action work)
    {
        try
        {
            work();
            return 0;
        }
        catch (Exception error)
        {
            Ending.Report(error);
            return Ending.Failure;
        }
    }
}
