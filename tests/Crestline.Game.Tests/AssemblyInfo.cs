// Every test starts its own engine, and everything of one engine (its session, its wiring, the random sequence) follows
// the thread that started it, while what the process shares (fonts, pictures) takes concurrent use: test classes run
// side by side, the tests of one class one after another.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
