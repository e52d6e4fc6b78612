// The engine keeps one current world and one log sink, so tests run one at a time in a process;
// the solution runs several processes side by side instead, a shard of the suite each.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
