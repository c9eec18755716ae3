// Any hook failure a test did not ask to see fails it.
[assembly: FareRun.TestSupport.FailOnUnwatchedHookFailures]
