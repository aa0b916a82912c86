using System.Numerics;
using Gems.Data;

namespace Gems;

/// <summary>The rules, from the first level to a win or the last life. Lengths are in pixels.</summary>
internal sealed class Round
{
    public const int Width = 960;
    public const int Height = 540;
    public const int Ground = 500;
    public const int BasketTop = 460;
    public const int BasketReach = 52;
    public const int FullLives = 3;

    private const float BasketSpeed = 560;

    private readonly Action<Round, bool> _onLevelEnd;
    private int _levelIndex;
    private float _untilNextDrop;

    /// <param name="onLevelEnd">Called as each level ends, with whether it was won.</param>
    public Round(Action<Round, bool> onLevelEnd)
    {
        _onLevelEnd = onLevelEnd;

        // Begin under a sky that is already half full.
        for (var y = 60; y < Height / 2; y += 50)
        {
            AddDrop(y);
        }
    }

    public List<Drop> Drops { get; } = [];

    public Level Level => Config.Levels[_levelIndex];

    public float BasketX { get; private set; } = Width / 2;

    public int Score { get; private set; }

    public int Lives { get; private set; } = FullLives;

    public bool IsOver { get; private set; }

    /// <summary>The item caught last, and the seconds since.</summary>
    public (Item? Item, float Age) LastCatch { get; private set; }

    /// <summary>Moves everything on. Steering is -1 for left, 1 for right, or 0.</summary>
    public void Update(float seconds, int steering)
    {
        LastCatch = (LastCatch.Item, LastCatch.Age + seconds);
        if (IsOver)
        {
            return;
        }

        BasketX = Math.Clamp(BasketX + (steering * BasketSpeed * seconds), BasketReach, Width - BasketReach);

        _untilNextDrop -= seconds;
        if (_untilNextDrop <= 0)
        {
            _untilNextDrop = Level.interval;
            AddDrop(y: -50);
        }

        Fall(Level.speed * seconds);

        if (Lives <= 0 || Score >= Level.goal)
        {
            EndLevel(won: Lives > 0);
        }
    }

    private void AddDrop(float y)
    {
        // One lot for each unit of weight.
        var lots = new List<Item>();
        foreach (var item in Config.Items)
        {
            lots.AddRange(Enumerable.Repeat(item, item.fromLevel <= Level.id ? item.weight : 0));
        }

        Drops.Add(new Drop(lots[Random.Shared.Next(lots.Count)], new Vector2(Random.Shared.Next(40, Width - 40), y)));
    }

    private void Fall(float distance)
    {
        for (var i = Drops.Count - 1; i >= 0; i--)
        {
            var drop = Drops[i];
            var passesRim = drop.Position.Y < BasketTop && drop.Position.Y + distance >= BasketTop;
            var isCaught = passesRim && MathF.Abs(drop.Position.X - BasketX) < BasketReach + (drop.Item.radius / 2);
            drop.Position += new Vector2(0, distance);

            if (isCaught)
            {
                Score += drop.Item.points;
                Lives -= drop.Item.damage;
                LastCatch = (drop.Item, 0);
            }

            if (isCaught || drop.Position.Y - drop.Item.radius > Ground)
            {
                Drops.RemoveAt(i);
            }
        }
    }

    private void EndLevel(bool won)
    {
        _onLevelEnd(this, won);
        IsOver = !won || _levelIndex == Config.Levels.Count - 1;
        if (!IsOver)
        {
            _levelIndex++;
        }
    }
}
