// One at a time: these tests open real windows and the sound device, which the process has one of each.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
