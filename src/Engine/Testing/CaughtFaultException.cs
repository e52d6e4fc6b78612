namespace Engine;

/// <summary>The test world's failure for faults the world caught and ran on from: the first fault's exception is the inner one.</summary>
public sealed class CaughtFaultException : Exception
{
    public CaughtFaultException(IReadOnlyList<CaughtFault> faults)
        : base(Describe(faults), faults[0].Exception)
    {
        Faults = faults;
    }

    public IReadOnlyList<CaughtFault> Faults { get; }

    private static string Describe(IReadOnlyList<CaughtFault> faults)
    {
        var lines = new List<string> { $"The world caught {faults.Count} fault(s) during the test:" };
        for (int i = 0; i < Math.Min(faults.Count, 5); i++) lines.Add("  " + faults[i]);
        if (faults.Count > 5) lines.Add($"  ... and {faults.Count - 5} more");
        return string.Join("\n", lines);
    }
}
