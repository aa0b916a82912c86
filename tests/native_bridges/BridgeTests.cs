/*
 * Calls both bridges with null arguments, which must neither throw, end the process nor leave a
 * transcript line.
 */
namespace Pellam.Tests.NativeBridges;

public sealed class BridgeTests
{
    [Fact]
    public void The_bridges_take_anything_and_leave_no_trace() => OwnProcess.Run(() =>
    {
        Crash_report.Extern.BuglyReportException(-1, null, null, null, null, quit: true);

        Assert.Equal("", Sdk.Extern.VornOcBridge(null, null));
        Assert.Empty(Transcript.Take());
    });
}
