// One at a time: these tests pin what the process shares — the log file and its repeat counting, the echo to standard
// error, the shared fonts — and all of them together take a few seconds.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
