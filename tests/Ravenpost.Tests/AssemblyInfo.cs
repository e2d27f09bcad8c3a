// The game's services are scene singletons and static settings: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
