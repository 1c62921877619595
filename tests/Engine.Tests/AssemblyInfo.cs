// The engine's facades read one current world, so tests that drive a host run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
