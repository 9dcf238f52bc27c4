// The engine and the framework are one per process: their statics are shared, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
