// The window test and the allocation test count the bytes a frame allocates: nothing else here may run meanwhile.
// One window per test process: a second raylib window in the same process now and then crashes inside
// InitWindow under Mesa's software GL.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
