namespace Pellam.Tests.Support;

internal static class Wait
{
    /// <summary>How long a test waits for something that should happen, before it fails.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public static void Until(Func<bool> condition) => Assert.True(SpinWait.SpinUntil(condition, Patience));
}
