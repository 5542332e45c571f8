// Every test runs its own engine, and the engine's static facades speak to the current one.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
