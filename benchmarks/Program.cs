using Pellam.Benchmarks;

var benchmarks = new Dictionary<string, Func<IEnumerable<string>>>
{
    ["startup"] = StartUp.Measure,
    ["database"] = TableReads.Measure,
    ["telemetry"] = Uploads.Measure,
};

var findings = (args is [] ? [.. benchmarks.Keys] : args).SelectMany(name => benchmarks[name]()).ToList();
Console.WriteLine();
findings.ForEach(Console.WriteLine);
