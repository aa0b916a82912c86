using Gems.Data;
using Pellam.Engine;
using Raylib_cs;

namespace Gems;

/// <summary>The one component of the scene "Main": it ties the keyboard, the rules and the picture together.</summary>
public sealed class GameScreen : Component
{
    // After a hitch the game slows down; nothing jumps through the basket.
    private const float LongestStep = 1 / 20f;

    private Round _round = null!;

    protected override void Start()
    {
        Pellam.Crash_report.Extern.BuglyInit("gems", debug: Host.IsEditor, level: 0);
        Pellam.Sdk.Extern.VornOcBridge("gameStarted", "");

        Config.Load();
        Raylib.SetWindowTitle(Config.Say("title"));
        Telemetry.Start();
        NewRound();
    }

    protected override void Update(float seconds)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.R))
        {
            NewRound();
        }

        _round.Update(MathF.Min(seconds, LongestStep), steering: Held(KeyboardKey.Right) - Held(KeyboardKey.Left));
    }

    protected override void Draw() => Picture.Draw(_round);

    private static int Held(KeyboardKey key) => Raylib.IsKeyDown(key) ? 1 : 0;

    private void NewRound()
    {
        _round = new Round(onLevelEnd: Telemetry.LevelEnded);
        Telemetry.GameStarted();
    }
}
