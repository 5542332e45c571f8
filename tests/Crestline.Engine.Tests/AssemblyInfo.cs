// Every test starts its own engine, and the engine's state is reached through statics: run tests one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
