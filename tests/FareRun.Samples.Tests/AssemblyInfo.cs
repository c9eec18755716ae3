// The window tests open a raylib window each, one process has one window at a time, and they count frame
// allocations: nothing here runs in parallel. Opening a second window in the same process now and then
// crashes inside InitWindow under Mesa's software GL; the street before the UI screen is the order that has
// held up, so the order is fixed rather than left to the runner.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: TestCollectionOrderer("FareRun.Samples.Tests.ByNameCollectionOrderer", "FareRun.Samples.Tests")]
