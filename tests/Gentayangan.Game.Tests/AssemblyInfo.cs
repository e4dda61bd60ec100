// Game components keep their singletons in statics, as the game does; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
