// Tests share the static platform services (store, clock, log captures), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
