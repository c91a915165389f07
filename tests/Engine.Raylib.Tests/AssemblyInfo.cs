// Worlds are made current one at a time, so tests of one assembly run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
