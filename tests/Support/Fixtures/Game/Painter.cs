using Pellam.Engine;
using Raylib_cs;

namespace Fixture;

/// <summary>Shows, in the log and on the screen, which build of the other assembly it runs with.</summary>
public sealed class Painter : Component
{
    /// <summary>The callback that is to raise, if any.</summary>
    public string? failIn;

    private int _frames;

    protected override void Start()
    {
        FailIfAsked(nameof(Start));
        Log.Info(Palette.Colour);
    }

    protected override void Update(float seconds)
    {
        FailIfAsked(nameof(Update));
        _frames++;
    }

    // A bar in the top left corner, ten pixels longer with every frame.
    protected override void Draw() =>
        Raylib.DrawRectangle(0, 0, 10 * _frames, 10, Palette.Colour == "red" ? Color.Red : Color.Green);

    private void FailIfAsked(string callback)
    {
        if (callback == failIn)
        {
            throw new InvalidOperationException($"{callback} failed");
        }
    }
}
