// The engine's facades and the game's process-wide statics are shared, so tests that drive a host run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
