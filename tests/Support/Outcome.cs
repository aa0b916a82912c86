namespace Pellam.Tests.Support;

/// <summary>How a process ended, and what it wrote to standard output and standard error.</summary>
internal sealed record Outcome(int Status, string Output, string Errors)
{
    public Outcome AssertSuccess()
    {
        Assert.True(Status == 0 && Errors == "", $"{this}");
        return this;
    }

    public void AssertFailure(string message)
    {
        Assert.True(Status == 1, $"{this}");
        Assert.Contains(message, Errors);
    }
}
