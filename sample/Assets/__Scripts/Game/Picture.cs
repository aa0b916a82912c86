using System.Numerics;
using Gems.Data;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Gems;

/// <summary>Draws a round, back to front.</summary>
internal static class Picture
{
    private static readonly Color Night = new(16, 18, 44, 255);
    private static readonly Color Dusk = new(74, 52, 112, 255);
    private static readonly Color Hills = new(38, 31, 72, 255);
    private static readonly Color Gold = new(255, 200, 87, 255);
    private static readonly Color Wicker = new(201, 132, 66, 255);
    private static readonly Color Heart = new(255, 92, 110, 255);
    private static readonly Color Pale = new(226, 224, 245, 255);

    public static void Draw(Round round)
    {
        DrawLandscape();
        foreach (var drop in round.Drops)
        {
            DrawDrop(drop);
        }

        DrawBasket(round);
        DrawRectangle(0, Round.Ground, Round.Width, Round.Height - Round.Ground, Night);
        DrawCentred(Config.Say("help"), Round.Width / 2, Round.Ground + 11, 20, Fade(Pale, 0.75f));
        DrawStatus(round);

        if (round.IsOver)
        {
            DrawRectangle(0, 180, Round.Width, 150, Fade(Night, 0.9f));
            DrawCentred(Config.Say(round.Lives > 0 ? "won" : "lost"), Round.Width / 2, 210, 50, Gold);
            DrawCentred(Config.Say("again"), Round.Width / 2, 280, 20, Pale);
        }
    }

    private static void DrawLandscape()
    {
        DrawRectangleGradientV(0, 0, Round.Width, Round.Ground, Night, Dusk);
        for (var star = 1; star <= 70; star++)
        {
            var twinkle = 0.4f + (0.25f * MathF.Sin((float)GetTime() + star));
            DrawRectangle(star * star * 37 % Round.Width, star * 97 % 380, 2, 2, Fade(Pale, twinkle));
        }

        for (var x = 0; x <= Round.Width; x += 160)
        {
            var peak = new Vector2(x, 400 + (36 * MathF.Sin(x)));
            DrawTriangle(peak, new Vector2(x - 170, Round.Ground), new Vector2(x + 170, Round.Ground), Hills);
        }
    }

    private static void DrawDrop(Drop drop)
    {
        var (at, radius, color) = (drop.Position, drop.Item.radius, ColorOf(drop.Item));
        if (drop.Item.damage > 0)
        {
            var turn = at.X + (at.Y / 2);
            var crater = at + (radius * 0.4f * new Vector2(MathF.Cos(turn * DEG2RAD), MathF.Sin(turn * DEG2RAD)));
            DrawPoly(at, 7, radius, turn, color);
            DrawPoly(crater, 6, radius * 0.28f, turn, ColorBrightness(color, -0.3f));
            return;
        }

        var (across, down) = (new Vector2(radius * 0.8f, 0), new Vector2(0, radius));
        var waist = at - (down * 0.25f);
        DrawCircleGradient((int)at.X, (int)at.Y, radius * 2, Fade(color, 0.35f), Fade(color, 0));
        DrawTriangle(at - down, waist - across, waist, ColorBrightness(color, 0.6f));
        DrawTriangle(at - down, waist, waist + across, ColorBrightness(color, 0.25f));
        DrawTriangle(waist - across, at + down, waist, color);
        DrawTriangle(waist, at + down, waist + across, ColorBrightness(color, -0.3f));
    }

    private static void DrawBasket(Round round)
    {
        var rim = new Vector2(round.BasketX, Round.BasketTop);
        DrawCircleSector(rim, Round.BasketReach - 6, 0, 180, 24, Wicker);
        DrawRing(rim, 26, 30, 0, 180, 24, ColorBrightness(Wicker, -0.25f));
        DrawRectangleRounded(new(rim.X - Round.BasketReach, rim.Y - 6, 2 * Round.BasketReach, 12), 1, 8, Gold);

        if (round.LastCatch is ({ } item, < 1 and var age))
        {
            if (item.damage > 0)
            {
                DrawRectangle(0, 0, Round.Width, Round.Ground, Fade(Heart, 0.3f - age));
            }
            else
            {
                DrawCentred($"+{item.points}", rim.X, rim.Y - 40 - (50 * age), 20, Fade(ColorOf(item), 1 - age));
            }
        }
    }

    private static void DrawStatus(Round round)
    {
        DrawText($"{round.Score} / {round.Level.goal}", 24, 20, 30, Pale);
        DrawCentred(round.Level.title, Round.Width / 2, 18, 20, Pale);

        var progress = MathF.Min(1, (float)round.Score / round.Level.goal);
        DrawRectangle((Round.Width / 2) - 120, 46, 240, 6, Hills);
        DrawRectangle((Round.Width / 2) - 120, 46, (int)(240 * progress), 6, Pale);

        for (var life = 0; life < Round.FullLives; life++)
        {
            var at = new Vector2(Round.Width - (38 * (Round.FullLives - life)), 30);
            var color = life < round.Lives ? Heart : Hills;
            DrawCircleV(at + new Vector2(-7, 0), 8, color);
            DrawCircleV(at + new Vector2(7, 0), 8, color);
            DrawTriangle(at + new Vector2(-14, 4), at + new Vector2(0, 19), at + new Vector2(14, 4), color);
        }
    }

    private static void DrawCentred(string text, float x, float y, int size, Color color) =>
        DrawText(text, (int)x - (MeasureText(text, size) / 2), (int)y, size, color);

    private static Color ColorOf(Item item) => GetColor((Convert.ToUInt32(item.color, 16) << 8) | 0xFF);
}
