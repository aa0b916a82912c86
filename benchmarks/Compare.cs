namespace Pellam.Benchmarks;

internal static class Compare
{
    /// <summary>Gives the medians of two measurements taken in turns, so that a busy moment hits both alike.</summary>
    public static (double Ours, double Peer) InTurns(int warmUps, int rounds, Func<double> ours, Func<double> peer)
    {
        var samples = Enumerable.Range(0, warmUps + rounds).Select(_ => (Ours: ours(), Peer: peer())).ToList();
        samples.RemoveRange(0, warmUps);
        return (Median(samples.Select(sample => sample.Ours)), Median(samples.Select(sample => sample.Peer)));
    }

    /// <summary>Gives the line that reports a ratio, and says so if it lies outside its target.</summary>
    public static string Ratio(
        string title, (double Ours, double Peer) result, string unit, double? atMost = null, double? atLeast = null)
    {
        var ratio = result.Ours / result.Peer;
        var target = (atMost, atLeast) switch
        {
            ({ } most, _) => $"; target at most {most:F2}",
            (_, { } least) => $"; target at least {least:F2}",
            _ => "",
        };
        var verdict = ratio > atMost || ratio < atLeast ? ", MISSED" : "";
        return $"{title,-48}{ratio,6:F2}  ({result.Ours:N0} / {result.Peer:N0} {unit}{target}{verdict})";
    }

    private static double Median(IEnumerable<double> samples)
    {
        var sorted = samples.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
