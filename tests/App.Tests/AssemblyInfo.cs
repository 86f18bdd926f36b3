// Commands reset the process-wide engine runtime and redirect the console, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
