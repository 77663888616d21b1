// The game keeps program-wide state (catalogues, hand-over, progress), so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
