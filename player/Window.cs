using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Pellam.Engine;
using Raylib_cs;

namespace Pellam.Player;

/// <summary>The process's one native window. A game changes its size and title through Raylib.</summary>
internal sealed unsafe class Window : IDisposable
{
    private const int Width = 960;
    private const int Height = 540;
    private const int FramesPerSecond = 60;

    private static readonly string[] FatalWarnings =
    [
        "GLFW: Failed to initialize",
        "GLFW: Error: 65542", // No OpenGL.
        "GLFW: Error: 65543", // Too old an OpenGL.
        "GLFW: Error: 65545", // No usable pixel format.
    ];

    private Window()
    {
    }

    /// <summary>False once the game has closed it. Most of Raylib crashes from then on.</summary>
    public static bool IsOpen => Raylib.IsWindowReady();

    /// <summary>Opens the window. Where there can be none, it says so and ends the process with status 1.</summary>
    public static Window Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&ExitIfNoDisplay);
        Raylib.InitWindow(Width, Height, "Pellam");
        Raylib.SetTraceLogCallback(null);
        Raylib.SetTargetFPS(FramesPerSecond);
        return new Window();
    }

    /// <summary>Saves what has been drawn of the current frame.</summary>
    public static void SaveScreenshot(string file)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        if (!saved)
        {
            throw new PlayerException($"Could not save {file}. Its folder must exist and its name end in .png.");
        }

        Log.Info($"Saved a screenshot as {file}");
    }

    public void Dispose()
    {
        // Closing it would race with the thread that is ending the process.
        if (IsOpen && !Ending.HasBegun)
        {
            Raylib.CloseWindow();
        }
    }

    // When it gets no display or no OpenGL, InitWindow warns, carries on and dies of a segmentation fault. The warning
    // is our only chance, and no exception can travel through the native frames between here and Open.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void ExitIfNoDisplay(int level, sbyte* format, sbyte* arguments)
    {
        var warning = Logging.GetLogMessage((nint)format, (nint)arguments);
        Log.Error(warning);
        if (FatalWarnings.Any(fatal => warning.StartsWith(fatal, StringComparison.Ordinal)))
        {
            Log.Error("pellam: A game needs a display with OpenGL 3.3. Check DISPLAY, or run it under xvfb-run.");
            Environment.Exit(1);
        }
    }
}
