/*
 * Steers the sample game from outside, by keys, options, environment variables and SQL on its
 * database, and reads back pixels and printed lines. The constructor puts a fresh copy of the
 * sample in the desktop's folder, so Pack may change the database before it packs. The colour Rim
 * in row RimY tells the tests where the basket is.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Pellam.Tests.Sample;

/// <summary>The whole host at once: a copy of the sample, packed and played by the real player.</summary>
public sealed class SampleTests : IDisposable
{
    private const string Generated = "sample/Assets/__Scripts/Data/Gen/CfgDefine2.cs";
    private const int RimY = 460;

    private static readonly Color Rim = new(255, 200, 87, 255);

    private readonly Desktop _desktop = new();

    public SampleTests()
    {
        _desktop.Run("cp", ["-R", Path.Combine(Built.Root, "sample"), "."]).AssertSuccess();
        // Puts the build's output beside the copy, just as it lies beside the sample in the
        // repository.
        Directory.CreateSymbolicLink(_desktop.Folder["artifacts"], Path.Combine(Built.Root, "artifacts"));
    }

    public void Dispose() => _desktop.Dispose();

    [Fact]
    public void The_arrow_keys_move_the_basket_and_R_restarts()
    {
        // Without points or damage no item can change the game's course, however long the waits
        // below take.
        Pack(edit: "update Item set points = 0, damage = 0");
        string[] arguments = ["run", "app", "--screenshot", "shot.png"];
        using var game = new Child(Built.Player, arguments, _desktop.Folder, ("DISPLAY", _desktop.Display));
        _desktop.WaitFor(Rim, 480, RimY);

        _desktop.Type("keydown", "Right");
        _desktop.WaitFor(Rim, 956, RimY);
        // Lets go of the arrow before the restart, or the basket would leave the middle again at
        // once.
        _desktop.Type("keyup", "Right", "keydown", "r");
        _desktop.WaitFor(Rim, 480, RimY);
        _desktop.Type("keyup", "r", "keydown", "Left");
        _desktop.WaitFor(Rim, 3, RimY);
        _desktop.Type("keyup", "Left", "key", "Escape");

        Assert.DoesNotContain("inti start", game.Finish().AssertSuccess().Output);
        // The wait for x = 3 only proves that the rim reached that pixel. Its average shows where
        // the whole basket stopped: a rim from 3 to 103, for example, averages 53.
        Assert.InRange(_desktop.Find(Rim, "shot.png").Average(place => place.X), 50, 56);
    }

    [Theory]
    [InlineData(true, "app")]
    [InlineData(false, "sample", "--editor")]
    public void The_game_is_what_its_database_says(bool isEncrypted, params string[] arguments)
    {
        Pack(edit: "update Item set color = '12AB34'");

        var outcome = _desktop.Play([.. arguments, "--frames", "1", "--screenshot", "shot.png"]).AssertSuccess();

        Assert.NotEmpty(_desktop.Find(new Color(0x12, 0xAB, 0x34, 255), "shot.png"));
        // The line about the key appears for the packed app, whose database is encrypted, and not
        // for the project, whose database is plain.
        Assert.Equal(isEncrypted, outcome.Output.Contains("key result = OK"));
    }

    [Theory]
    [InlineData("1", "", "game_start: SDK_Version=desktop-1.0.01 serverId=local")]
    [InlineData(
        "5",
        "update Level set goal = 0",
        "game_start: SDK_Version=desktop-1.0.01 serverId=local",
        "level_end: level=1 result=won",
        "level_end: level=2 result=won",
        "level_end: level=3 result=won")]
    public void Events_arrive_although_the_window_closes_at_once(string frames, string edit, params string[] expected)
    {
        Pack(edit);

        var output = _desktop.Play("app", "--frames", frames, "--local-services").AssertSuccess().Output;

        var events = Regex.Matches(output, @"(?m)^accepted pellam-logs/logs-ol (\S+ \S+ \S+) .* adId=");
        // Sorted, because events may arrive in any order; the rows list them sorted too. With a
        // goal of 0 a level is won at once, so five frames are enough for three levels.
        Assert.Equal(expected, events.Select(match => match.Groups[1].Value).Order());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_the_services_unreachable_the_game_plays_and_ends_normally(bool hangs)
    {
        Pack();

        // As the system's proxy, a port that refuses or never answers keeps every request on this machine.
        using var proxy = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        proxy.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        // A port that is bound but not listening refuses connections. One that listens but never
        // accepts lets them be made and then stays silent.
        if (hangs)
        {
            proxy.Listen();
        }

        var outcome = _desktop.Run(
            Built.Player,
            ["run", "app", "--frames", "10", "--screenshot", "shot.png"],
            ("DISPLAY", _desktop.Display),
            ("HTTPS_PROXY", $"http://{proxy.LocalEndPoint}"),
            ("PELLAM_TELEMETRY_HOST", "elsewhere.invalid"),
            ("PELLAM_LOG_KEY_ID", "id"),
            ("PELLAM_LOG_KEY_SECRET", "hush-hush"));

        Assert.Contains("https://elsewhere.invalid/api/v1/getIp", outcome.AssertSuccess().Output);
        Assert.Contains(hangs ? "got ip error" : $"{proxy.LocalEndPoint}", outcome.Output);
        Assert.DoesNotContain("hush-hush", outcome.Output);
        Assert.NotEmpty(_desktop.Find(Rim, "shot.png"));
    }

    [Fact]
    public void The_committed_readers_are_up_to_date()
    {
        // Without this, a generate that wrote nothing would pass, as the copy already holds the
        // committed file.
        File.Delete(_desktop.Folder[Generated]);

        _desktop.Pellam("generate", "sample").AssertSuccess();

        var committed = File.ReadAllText(Path.Combine(Built.Root, Generated));
        Assert.Equal(File.ReadAllText(_desktop.Folder[Generated]), committed);
    }

    private void Pack(string edit = "")
    {
        // Runs the SQL on the copy's plain database and closes it before packing, so the change is
        // in the file that pack reads.
        Database.Open(_desktop.Folder["sample/Assets/StreamingAssets/cfg"], edit).Close();
        _desktop.Pellam("pack", "sample", "-o", "app").AssertSuccess();
    }
}
