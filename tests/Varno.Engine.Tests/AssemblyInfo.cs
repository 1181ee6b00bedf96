// The engine keeps its state in statics, so no two tests may run at the same time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
