// Every test starts its own engine, and everything of one engine (its session, wiring, random sequence) follows the
// thread that started it: test classes run side by side. Classes that share something of the process join the
// collection that runs alone (see SerialTests).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
