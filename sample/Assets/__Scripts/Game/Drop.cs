using System.Numerics;

namespace Gems;

/// <summary>An item on its way down.</summary>
internal sealed class Drop(Item item, Vector2 position)
{
    public Item Item { get; } = item;

    public Vector2 Position { get; set; } = position;
}
