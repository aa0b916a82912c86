/*
 * Runs the shell blocks of docs/first-game.md as one bash script, so the page cannot drift from
 * what the player does. The script has to succeed, print B00 and leave a screenshot with gold in
 * it.
 */
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Pellam.Tests.Sample;

public sealed class FirstGameTests
{
    [Fact]
    public void The_pages_blocks_make_a_game_that_plays()
    {
        // The first block builds the clone, and publishing downloads a runtime.
        var page = File.ReadAllText(Path.Combine(Built.Root, "docs/first-game.md"));
        var blocks = Regex.Matches(page, "(?ms)^```sh\n(.*?)^```$")
            .Select(match => match.Groups[1].Value)
            .Skip(1)
            .TakeWhile(block => !block.Contains("dotnet publish"));
        // The blocks call pellam as a reader would. This function passes the call to the built
        // player and makes each run end after one frame with a screenshot; set -e stops at the
        // first failing command.
        const string prelude = """
            set -e
            pellam() {
                if [ "$1" = run ]; then set -- "$@" --frames 1 --screenshot shot.png; fi
                "$PELLAM/artifacts/player/pellam" "$@"
            }

            """;
        using var desktop = new Desktop();

        var outcome = desktop.Run(
            "bash",
            ["-c", prelude + string.Concat(blocks)],
            ("PELLAM", Built.Root),
            ("DISPLAY", desktop.Display),
            ("MSBUILDDISABLENODEREUSE", "1"), // No build server is to outlive the test.
            ("UseSharedCompilation", "false"));

        Assert.Contains("B00", outcome.AssertSuccess().Output);
        Assert.NotEmpty(desktop.Find(Color.Gold, "shot.png"));
    }
}
