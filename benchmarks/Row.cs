namespace Pellam.Benchmarks;

public sealed class Row
{
    public int id { get; set; }
    public string? name { get; set; }
    public string? description { get; set; }
    public int level { get; set; }
    public long price { get; set; }
    public float weight { get; set; }
    public double chance { get; set; }
    public bool rare { get; set; }
}
