using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Dapper;
using Microsoft.Data.Sqlite;
using Pellam.Sqlite;

namespace Pellam.Benchmarks;

/// <summary>One table read whole, by Pellam and by its peers, all on the same native library.</summary>
[MemoryDiagnoser]
public class TableReads
{
    private const string Sql = "select * from Row";
    private const int ManyRows = 200_000;

    private string _folder = "";
    private SqliteConnection _peer = null!;
    private SQLiteConnection _plain = null!;
    private SQLiteConnection _keyed = null!;

    [Params(ManyRows / 10, ManyRows)]
    public int Rows { get; set; }

    public static IEnumerable<string> Measure()
    {
        var summary = BenchmarkRunner.Run<TableReads>(DefaultConfig.Instance
            .WithArtifactsPath("artifacts/benchmarks")
            .AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithIterationCount(30)));

        var (ours, dapper) = (Time(nameof(TableAsList)), Time(nameof(Dapper)));
        var allocation = (Bytes(nameof(TableAsList)), Bytes(nameof(Dapper)));
        return
        [
            Compare.Ratio("TableAsList / Dapper", (ours, dapper), "ms", atMost: 0.6),
            Compare.Ratio("TableAsList / hand-written loop", (ours, Time(nameof(HandWritten))), "ms", atMost: 1.3),
            Compare.Ratio("TableAsList, keyed / plain", (Time(nameof(TableAsListKeyed)), ours), "ms"),
            Compare.Ratio("Ten times the rows", (ours, Time(nameof(TableAsList), ManyRows / 10)), "ms"),
            Compare.Ratio("Allocation / Dapper", allocation, "B a row", atMost: 1),
        ];

        BenchmarkReport Report(string method, int rows = ManyRows) => summary.Reports.Single(report =>
            report.BenchmarkCase.Descriptor.WorkloadMethod.Name == method
            && report.BenchmarkCase.Parameters[nameof(Rows)].Equals(rows));

        double Time(string method, int rows = ManyRows) => Report(method, rows).ResultStatistics!.Mean / 1e6;

        double Bytes(string method) => Report(method).Metrics["Allocated Memory"].Value / ManyRows;
    }

    [GlobalSetup]
    public void CreateDatabases()
    {
        _folder = Directory.CreateTempSubdirectory("pellam-").FullName;
        _plain = Create("plain", key: null);
        _keyed = Create("keyed", key: "benchmark");
        _peer = new SqliteConnection($"Data Source={_plain.DatabasePath};Mode=ReadOnly;Pooling=False");
        _peer.Open();
    }

    [GlobalCleanup]
    public void DeleteDatabases()
    {
        _peer.Dispose();
        _plain.Close();
        _keyed.Close();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public List<Row> Dapper() => _peer.Query<Row>(Sql).AsList();

    [Benchmark]
    public List<Row> HandWritten()
    {
        var rows = new List<Row>();
        _plain.CommandText = Sql;
        _plain.Prepare();
        while (_plain.Step() == SQLite3.Result.Row)
        {
            rows.Add(new Row
            {
                id = _plain.ReadInt(0),
                name = _plain.ReadString(1),
                description = _plain.ReadString(2),
                level = _plain.ReadInt(3),
                price = _plain.ReadLong(4),
                weight = _plain.ReadFloat(5),
                chance = _plain.ReadDouble(6),
                rare = _plain.ReadInt(7) == 1,
            });
        }

        _plain.FinalizeStmt();
        return rows;
    }

    [Benchmark]
    public List<Row> TableAsList() => ReadThrough(_plain);

    [Benchmark]
    public List<Row> TableAsListKeyed() => ReadThrough(_keyed);

    private static List<Row> ReadThrough(SQLiteConnection connection)
    {
        DataBaseForEditor._connection = connection;
        return DataBaseForEditor.TableAsList<Row>();
    }

    private SQLiteConnection Create(string name, string? key)
    {
        var path = Path.Combine(_folder, name);
        using (var writer = new SqliteConnection($"Data Source={path};Password={key};Pooling=False"))
        {
            writer.Execute("""
                create table Row (
                    id int, name text, description text, level int,
                    price bigint, weight float, chance double, rare int);
                with n(value) as (select 1 union all select value + 1 from n limit @Rows)
                insert into Row
                select value, 'Item ' || value, 'What there is to say of item ' || value, value % 60, value * 100003,
                    value / 7.0, 1.0 / value, value % 2
                from n;
                """, new { Rows });
        }

        return new SQLiteConnection(key, path, SQLiteOpenFlags.ReadOnly, storeDateTimeAsTicks: false);
    }
}
