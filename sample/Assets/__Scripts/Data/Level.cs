public partial class Level
{
    public int id { get; set; }

    public string title { get; set; } = "";

    /// <summary>The score at which the level is won.</summary>
    public int goal { get; set; }

    /// <summary>How fast things fall, in pixels a second.</summary>
    public float speed { get; set; }

    /// <summary>The seconds from one thing to the next.</summary>
    public float interval { get; set; }
}
