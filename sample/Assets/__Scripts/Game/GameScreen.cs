using System.Numerics;
using Pellam.Engine;
using Raylib_cs;

namespace Gems;

public sealed class GameScreen : Component
{
    private float _angle;

    protected override void Update(float seconds) => _angle += 90 * seconds;

    protected override void Draw() => Raylib.DrawPoly(new Vector2(480, 270), 6, 80, _angle, Color.SkyBlue);
}
