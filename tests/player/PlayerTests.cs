/*
 * Runs the built player and its pack and generate commands, and judges them by exit status,
 * output, errors, files and screenshots. The constructor lays out a small project under game/ in
 * the desktop's folder; a test changes it, packs it with Pack or AssertPackFails, and plays the
 * result with Desktop.Play or AssertDraws. xUnit makes a new instance for each case and disposes
 * of it afterwards, so cases do not share a project.
 */
using System.Text.Json;
using Raylib_cs;

namespace Pellam.Tests.Player;

public sealed class PlayerTests : IDisposable
{
    private const string Cfg = "game/Assets/StreamingAssets/cfg";

    private readonly Desktop _desktop = new();

    public PlayerTests()
    {
        // Pack warns when this file is missing that something will not be loaded, and the tests
        // for clean output and for updates start from it.
        Files.Write(Folder["game/Assets/Resources/HotUpate.txt"], "1");
        Files.Write(Folder["game/Assets/Scenes/First.scene"], Files.PainterScene);
        WriteSettings(Built.RedPalette);
    }

    private TempFolder Folder => _desktop.Folder;

    public void Dispose() => _desktop.Dispose();

    /// <summary>
    /// The first row names the write directory with --data; the second gives no option and so
    /// covers the default, user-data/Pellam.
    /// </summary>
    [Theory]
    [InlineData("elsewhere", "--data", "elsewhere")]
    [InlineData("user-data/Pellam")]
    public void An_update_in_the_write_directory_draws_the_next_start(string directory, params string[] options)
    {
        Pack("app");
        AssertDraws(Color.Red, ["app", .. options]);

        // The app was packed with the red palette and stays as it is. Only the new code bundle is
        // copied, to the write directory, so green can come from nowhere else.
        WriteSettings(Built.GreenPalette);
        Pack("update");
        File.Copy(Folder["update/StreamingAssets/code.bundle"], Files.WithFolder(Folder[$"{directory}/code.bundle"]));

        AssertDraws(Color.Green, ["app", .. options]);
    }

    [Fact]
    public void The_editor_runs_a_project_without_packing_it() => AssertDraws(Color.Red, ["game", "--editor"]);

    /// <summary>
    /// The middle row asks for a source line in the errors, so a game's exception must arrive with
    /// its stack trace.
    /// </summary>
    [Theory]
    [InlineData("""[{ "type": "Fixture.Painter", "fields": { "failIn": "Start" } }]""", "Start failed")]
    [InlineData("""[{ "type": "Fixture.Painter", "fields": { "failIn": "Update" } }]""", "Painter.cs:line")]
    [InlineData("""[{ "type": "Fixture.Gone" }]""", "'Fixture.Gone'")]
    public void A_game_that_fails_ends_the_player(string scene, string message)
    {
        Files.Write(Folder["game/Assets/Scenes/First.scene"], scene);
        Pack("app");

        _desktop.Play("app").AssertFailure(message);
    }

    [Theory]
    [InlineData("CloseWindow", "Start", 0)]
    [InlineData("CloseWindow", "Update", 0)]
    [InlineData("CloseWindow", "Draw", 0)]
    [InlineData("Exit", "Update", 7)]
    [InlineData("Exit on a thread", "Update", 7)]
    [InlineData("throw on a thread", "Update", 1)]
    [InlineData("async void", "Update", 1)]
    public void However_a_game_ends_its_last_event_arrives(string by, string quitIn, int status)
    {
        var outcome = PlayQuitter(by, quitIn);

        // Compares by hand so that a failure prints the whole outcome and not just two numbers.
        Assert.True(outcome.Status == status, $"{outcome}");
        Assert.Contains("accepted pellam-logs/logs-ol bye:", outcome.Output);
        // A crash has to print its message and, on the next line, a frame in Quitter.cs. Closing
        // the window or exiting, even with status 7, must leave the error stream empty.
        Assert.Matches(status == 1 ? @"\Apellam: .*Out of lives\n.*Quitter\.cs:line" : @"\A\z", outcome.Errors);
        Assert.Equal(status == 1, outcome.Output.Contains("The game's own handler ran."));
    }

    [Fact]
    public void A_run_that_cannot_do_what_was_asked_fails()
    {
        Pack("app");
        // A project folder is no app: without --editor the player looks for Boot.scene, which only
        // packing creates.
        _desktop.Play("game").AssertFailure("Boot.scene is missing");
        _desktop.Play("app", "--frames", "0").AssertFailure("--frames");
        _desktop.Play("app", "--frames", "1", "--screenshot", "no/such.png").AssertFailure("no/such.png");
        // The game itself ends normally here, but the screenshot that was asked for is not there,
        // and that alone makes the run fail.
        PlayQuitter("CloseWindow", "Update", "--screenshot", "shot.png").AssertFailure("shot.png");

        File.Delete(Folder["app/StreamingAssets/scenes.bundle"]);
        _desktop.Play("app").AssertFailure("B02\npellam: The scene 'First' was not found.");

        // An empty boot scene has no component that could load the next one, so the player must
        // notice that the scene never changed.
        Files.Write(Folder["app/Boot.scene"], "[]");
        _desktop.Play("app").AssertFailure("did not switch");
    }

    [Fact]
    public void Without_a_display_the_player_says_so()
    {
        Pack("app");

        _desktop.Pellam("run", "app").AssertFailure("needs a display");
        // No X server is expected at :4711. The next call uses a real display but has Mesa report
        // OpenGL 2.1, and the player must give the same reason for both.
        _desktop.Run(Built.Player, ["run", "app"], ("DISPLAY", ":4711")).AssertFailure("needs a display");
        _desktop.Run(Built.Player, ["run", "app"], ("DISPLAY", _desktop.Display), ("MESA_GL_VERSION_OVERRIDE", "2.1"))
            .AssertFailure("needs a display");
    }

    [Fact]
    public void A_failed_pack_names_its_cause_and_changes_nothing()
    {
        Pack("app");
        // Leads into the project by another path, so pack has to resolve links before it can tell
        // that link/Resources/app lies within Resources.
        Directory.CreateSymbolicLink(Folder["link"], "game/Assets");

        AssertPackFails("pellam.json is missing", project: "nowhere");
        AssertPackFails("neither empty nor an app", app: "game/Assets");
        AssertPackFails("Resources/new/app is within", app: "game/Assets/Resources/new/app");
        AssertPackFails("StreamingAssets is within", app: "game/Assets/StreamingAssets/");
        AssertPackFails("link/Resources/app is within", app: "link/Resources/app");
        // Resources-app is a neighbour of Resources and only shares the start of its name, so this
        // pack must succeed: folders have to be compared by whole path segments.
        Pack("game/Assets/Resources-app");

        // The app from the first pack still exists, so this failure also shows that a good app
        // survives a bad pack.
        Files.Write(Folder["game/Assets/Scenes/First.scene"], "[{");
        AssertPackFails("First.scene' is malformed");
    }

    [Theory]
    [InlineData("Fixture.Palette.dll", "Unbuilt.dll", "Unbuilt.dll is missing")]
    [InlineData("code.bundle", "../../x", "codeBundle")]
    [InlineData("scenes.bundle", "..", "sceneBundle")]
    [InlineData("scenes.bundle", "", "sceneBundle")]
    [InlineData("assemblies.txt", "Fixture.Game.dll", "codeList")]
    public void Pack_refuses_a_bad_setting(string good, string bad, string message)
    {
        Pack("app");
        // Replaces a text in the settings file, where each name sits in one setting. The last row
        // gives the code list the file name of an assembly that goes into the same bundle.
        Files.Write(Folder["game/pellam.json"], File.ReadAllText(Folder["game/pellam.json"]).Replace(good, bad));

        AssertPackFails(message);
    }

    [Fact]
    public void Pack_and_the_editor_refuse_what_cannot_be_game_code()
    {
        Pack("app");
        var player = Path.GetDirectoryName(Built.Player)!;
        Files.Write(Folder["Text.dll"], "This is no assembly.");
        // Keeps the start of a real assembly and drops its last 600 bytes, so a look at the header
        // alone would not find the damage.
        File.WriteAllBytes(Folder["Cut.dll"], File.ReadAllBytes(Built.RedPalette)[..^600]);
        // Under a new file name, a library of the player's own can only be recognised by what is
        // inside it.
        File.Copy(Path.Combine(player, "Raylib-cs.dll"), Folder["Renamed.dll"]);
        // The question mark matches both the upper-case and the lower-case first letter of the
        // player's own assemblies.
        var own = Directory.GetFiles(player, "?ellam*.dll");

        Assert.All([Folder["Text.dll"], Folder["Cut.dll"], Folder["Renamed.dll"], .. own], file =>
        {
            WriteSettings(file);
            AssertPackFails(file);
            _desktop.Pellam("run", "game", "--editor").AssertFailure(file);
        });
    }

    /// <summary>
    /// The text "nineteen-characters" has exactly 19 characters and passes; a line end makes it 20
    /// and brings the warning. A null text leaves the file out altogether.
    /// </summary>
    [Theory]
    [InlineData("WritePath.txt", "name\n", "line end")]
    [InlineData("WritePath.txt", "nineteen-characters\n", "longer than 19")]
    [InlineData("WritePath.txt", "nineteen-characters", null)]
    [InlineData("HotUpate.txt", null, "will not be loaded")]
    [InlineData("HotUpate.txt", "0", null)]
    public void Pack_warns_of_a_resource_that_spoils_the_app_and_goes_on(string file, string? text, string? warning)
    {
        var path = Folder["game/Assets/Resources/" + file];
        File.Delete(path);
        if (text is not null)
        {
            Files.Write(path, text);
        }

        var outcome = _desktop.Pellam("pack", "game", "-o", "app");

        // The dot does not match a line end, so the pattern allows exactly one warning line and
        // nothing else.
        Assert.Matches(warning is null ? @"\A\z" : $@"\Apellam: warning: .*{file}.*{warning}.*\n\z", outcome.Errors);
        Assert.Equal((0, true), (outcome.Status, File.Exists(Folder["app/Boot.scene"])));
    }

    [Fact]
    public void Packing_again_drops_what_the_project_no_longer_has()
    {
        Files.Write(Folder["game/Assets/Resources/Old.txt"], "");
        Pack("app");
        File.Delete(Folder["game/Assets/Resources/Old.txt"]);

        Pack("app");

        Assert.Equal([Folder["app/Resources/HotUpate.txt"]], Directory.GetFiles(Folder["app/Resources"]));
    }

    [Theory]
    [InlineData("delete")]
    [InlineData("wal")]
    public void Pack_encrypts_the_apps_database_and_leaves_the_projects_plain(string journal)
    {
        WriteSettings(Built.RedPalette, cfgKey: "clé");
        // Three states of the database in turn: missing, unreadable and, once the bad file is
        // deleted, real. The first two must fail although a key is set.
        _desktop.Pellam("pack", "game", "-o", "app").AssertFailure("cfg is missing");
        Files.Write(Folder[Cfg], "This is not a database, however long it goes on.");
        _desktop.Pellam("pack", "game", "-o", "app").AssertFailure("Could not encrypt cfg");
        File.Delete(Folder[Cfg]);

        // Still open, as it would be in a database editor.
        var editor = Database.Open(Folder[Cfg], $"pragma journal_mode = {journal}; create table Spoiler (a)");
        // In the wal row the new table may still be in SQLite's write-ahead log only, so a copy of
        // the cfg file alone could miss it.
        var outcome = _desktop.Pellam("pack", "game", "-o", "app").AssertSuccess();
        // Closing the last connection writes the log back into cfg, where the check for a plain
        // "Spoiler" looks.
        editor.Close();

        Assert.DoesNotContain("clé", outcome.Output);
        Assert.Contains("Spoiler", File.ReadAllText(Folder[Cfg]));
        var shipped = Directory.GetFiles(Folder["app/StreamingAssets"]);
        // Looks through all shipped files, so a plain copy or log left beside the encrypted
        // database would be found too.
        Assert.All(shipped, file => Assert.DoesNotContain("Spoiler", File.ReadAllText(file)));
        var key = File.ReadAllText(Folder["app/Resources/CfgKey.txt"]);
        // The query needs both the right key and the table, so it proves that the shipped key
        // opens the shipped data.
        Database.Open(Folder["app/StreamingAssets/cfg"], "select a from Spoiler", key).Close();
    }

    /// <summary>
    /// A null error stands for success. The real column counts as a failure, though int and float
    /// are accepted, and so do a column without a type and a table name with a space.
    /// </summary>
    [Theory]
    [InlineData("create table A (b int)", null)]
    [InlineData("create table A (b real)", "A\nb\nREAL\n")]
    [InlineData("create table A (b)", "int, float, varchar, tinyint, text or bigint")]
    [InlineData("create table [A B] (c int)", "'A B'")]
    public void Generate_fails_when_it_raised_or_logged_an_error(string sql, string? error)
    {
        Database.Open(Folder[Cfg], sql).Close();
        var source = Files.WithFolder(Folder["game/Assets/__Scripts/Data/Gen/CfgDefine2.cs"]);

        var outcome = _desktop.Pellam("generate", "game");

        if (error is null)
        {
            outcome.AssertSuccess();
            Assert.Contains("obj.b = ", File.ReadAllText(source));
        }
        else
        {
            outcome.AssertFailure(error);
        }
    }

    private void Pack(string app) => _desktop.Pellam("pack", "game", "-o", app).AssertSuccess();

    private void AssertPackFails(string message, string project = "game", string app = "app")
    {
        var before = Snapshot();

        var outcome = _desktop.Pellam("pack", project, "-o", app);

        outcome.AssertFailure(message);
        // .NET starts each stack frame with these characters, so the user must get a message and
        // no trace.
        Assert.DoesNotContain("   at ", outcome.Errors);
        // Compares the whole folder, so a half-written app or a stray temporary file in it would
        // show.
        Assert.Equal(before, Snapshot());
    }

    // The second component only raises if it is called once the window has closed.
    private Outcome PlayQuitter(string by, string quitIn, params string[] options)
    {
        // Played with --editor, so callers need no pack first. Only the first component has
        // fields; the second keeps its defaults.
        Files.Write(Folder["game/Assets/Scenes/First.scene"], $$"""
            [
              { "type": "Fixture.Quitter", "fields": { "by": "{{by}}", "quitIn": "{{quitIn}}" } },
              { "type": "Fixture.Quitter" }
            ]
            """);
        return _desktop.Play(["game", "--editor", "--local-services", .. options]);
    }

    private void AssertDraws(Color colour, string[] arguments)
    {
        _desktop.Play([.. arguments, "--frames", "3", "--screenshot", "shot.png"]).AssertSuccess();

        // The bar of the third frame, the right way up.
        var bar = _desktop.Find(colour, "shot.png");
        // 300 pixels of which the last is (29, 9) fit a bar 30 wide and 10 high that starts at (0,
        // 0). An upside-down picture would have it at the bottom.
        Assert.Equal((300, 29, 9), (bar.Count, bar.LastOrDefault().X, bar.LastOrDefault().Y));
    }

    private void WriteSettings(string palette, string? cfgKey = null)
    {
        // The member names become the JSON keys as they stand, so renaming one changes the
        // settings file. A null cfgKey is written as null.
        var settings = new
        {
            codeBundle = "code.bundle",
            codeList = "assemblies.txt",
            assemblies = new[] { palette, Built.Game },
            sceneBundle = "scenes.bundle",
            scenes = new[] { "First" },
            cfgKey,
        };
        Files.Write(Folder["game/pellam.json"], JsonSerializer.Serialize(settings));
    }

    /// <summary>
    /// Folders are listed with empty content, so an empty folder that appears or vanishes changes
    /// the snapshot too.
    /// </summary>
    private Dictionary<string, byte[]> Snapshot() => Directory
        .GetFileSystemEntries(Folder.Root, "*", SearchOption.AllDirectories)
        .ToDictionary(path => path, path => File.Exists(path) ? File.ReadAllBytes(path) : []);
}
