// Any hook failure a test did not ask to see fails it.
[assembly: FareRun.TestSupport.FailOnUnwatchedHookFailures]

// A test world some test left undisposed fails the next test on its thread, naming the one that left it.
[assembly: FareRun.TestSupport.FailOnWorldsLeftOpen]
