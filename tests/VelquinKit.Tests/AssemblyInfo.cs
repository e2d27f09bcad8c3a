// Tests touch static state (the scene singletons, the current culture, the log): run them one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
