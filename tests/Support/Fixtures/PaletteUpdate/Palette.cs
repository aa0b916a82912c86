namespace Fixture;

public static class Palette
{
    public static string Colour => "green";
}
