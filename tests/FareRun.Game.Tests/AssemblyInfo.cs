// Game components keep static single-instance references, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
