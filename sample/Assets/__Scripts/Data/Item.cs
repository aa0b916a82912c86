/// <summary>A kind of thing that falls: a rock if it does damage, otherwise a gem.</summary>
public partial class Item
{
    public int id { get; set; }

    /// <summary>RRGGBB, in hex.</summary>
    public string color { get; set; } = "";

    public float radius { get; set; }

    public int points { get; set; }

    public int damage { get; set; }

    /// <summary>How often it falls, compared with the others.</summary>
    public int weight { get; set; }

    public int fromLevel { get; set; }
}
