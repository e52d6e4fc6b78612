// The engine keeps one current world and one log sink, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
