namespace Pellam.Engine;

/// <summary>One named entry of a <see cref="Bundle"/>.</summary>
public sealed class Asset
{
    private readonly string _name;

    internal Asset(string name, byte[]? bytes)
    {
        _name = name;
        Bytes = bytes;
    }

    /// <summary>The asset's bytes, or null when the entry is damaged.</summary>
    public byte[]? Bytes { get; }

    /// <summary>Gives the asset as UTF-8 text, unchanged but for a byte-order mark.</summary>
    /// <exception cref="InvalidDataException">The entry is damaged.</exception>
    public string ReadText()
    {
        var bytes = Bytes ?? throw new InvalidDataException($"The asset '{_name}' is damaged.");
        using var reader = new StreamReader(new MemoryStream(bytes));
        return reader.ReadToEnd();
    }
}
