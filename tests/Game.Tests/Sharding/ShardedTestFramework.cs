using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Game.Tests.Sharding;

/// <summary>
/// xunit as usual, except that an assembly stamped with a <see cref="TestShardAttribute"/> finds
/// only the test classes of its share, whether it lists tests or runs them.
/// </summary>
public sealed class ShardedTestFramework : XunitTestFramework
{
    public ShardedTestFramework(IMessageSink messageSink) : base(messageSink) { }

    protected override ITestFrameworkDiscoverer CreateDiscoverer(IAssemblyInfo assemblyInfo) =>
        new ShardedDiscoverer(assemblyInfo, SourceInformationProvider, DiagnosticMessageSink);

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new ShardedExecutor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class ShardedExecutor : XunitTestFrameworkExecutor
    {
        public ShardedExecutor(AssemblyName assemblyName, ISourceInformationProvider sources, IMessageSink diagnostics)
            : base(assemblyName, sources, diagnostics) { }

        protected override ITestFrameworkDiscoverer CreateDiscoverer() =>
            new ShardedDiscoverer(AssemblyInfo, SourceInformationProvider, DiagnosticMessageSink);
    }
}

internal sealed class ShardedDiscoverer : XunitTestFrameworkDiscoverer
{
    private readonly string? shard;

    public ShardedDiscoverer(IAssemblyInfo assemblyInfo, ISourceInformationProvider sources, IMessageSink diagnostics)
        : base(assemblyInfo, sources, diagnostics)
    {
        shard = ShardTable.CurrentShard(typeof(ShardedDiscoverer).Assembly);
        if (shard != null && !ShardTable.IsKnown(shard))
            throw new InvalidOperationException($"The test shard '{shard}' is not a row of {nameof(ShardTable)}: its tests would run nowhere");
    }

    protected override bool FindTestsForType(ITestClass testClass, bool includeSourceInformation, IMessageBus messageBus, ITestFrameworkDiscoveryOptions discoveryOptions)
    {
        // another share's class is passed over; discovery goes on with the next one
        if (shard != null && ShardTable.ShardOf(testClass.Class.Name) != shard) return true;
        return base.FindTestsForType(testClass, includeSourceInformation, messageBus, discoveryOptions);
    }
}
