/// <summary>Something that the game says.</summary>
public partial class Text
{
    public string key { get; set; } = "";

    public string value { get; set; } = "";
}
