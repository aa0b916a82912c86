using Pellam.Engine;
using Raylib_cs;

namespace Pellam.Player;

/// <summary>The life of a game, from the boot scene to its last frame.</summary>
internal static class Runner
{
    public static void Run(RunSettings settings)
    {
        if (settings.Frames < 1)
        {
            throw new PlayerException("--frames takes a number from 1 up.");
        }

        var bootScene = settings.IsEditor ? OpenProject(settings) : OpenApp(settings);
        if (settings.WithLocalServices)
        {
            LocalTelemetry.Start();
        }

        // The window comes first: a start callback may well load a texture.
        using var window = Window.Open();
        var stage = new Stage { IsOver = IsOver };
        stage.Open(bootScene);
        if (ReferenceEquals(stage.Current, bootScene))
        {
            throw new PlayerException("The boot scene did not switch to a game scene.");
        }

        var isLast = false;
        for (var frame = 1L; !isLast && !IsOver(); frame++)
        {
            // Known ahead, as a frame can only be read back before it is shown.
            isLast = frame == settings.Frames || Raylib.WindowShouldClose();

            stage.Update(Raylib.GetFrameTime());
            if (IsOver())
            {
                break;
            }

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            stage.Draw();
            if (IsOver())
            {
                break;
            }

            if (isLast && settings.Screenshot is { } file)
            {
                Window.SaveScreenshot(file);
            }

            Raylib.EndDrawing();
        }

        if (!Window.IsOpen && settings.Screenshot is not null)
        {
            throw new PlayerException($"Could not save {settings.Screenshot}: the game has closed its window.");
        }
    }

    // Any callback may close the window, and any other thread may exit or fail.
    private static bool IsOver() => !Window.IsOpen || Ending.HasBegun;

    private static Scene OpenApp(RunSettings settings)
    {
        Host.Settings = new HostSettings(settings.Folder, settings.DataDirectory);
        return BootScene.Read(settings.Folder);
    }

    private static Scene OpenProject(RunSettings settings)
    {
        var project = Project.Open(settings.Folder);
        Host.Settings = new HostSettings(project.Assets, settings.DataDirectory, IsEditor: true);
        project.LoadAssemblies();
        return BootScene.For(project.Settings);
    }
}
