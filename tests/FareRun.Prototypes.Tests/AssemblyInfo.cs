// The game's single-instance references outlive an engine: these tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
