// The engine keeps one current runtime and one clock, so tests in this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
