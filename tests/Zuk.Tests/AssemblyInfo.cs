// The engine keeps process-wide state (the running engine, the clocks, game statics), so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
