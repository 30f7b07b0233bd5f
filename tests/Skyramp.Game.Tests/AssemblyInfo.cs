// Game components share process-wide state (GameConstant, static instance slots), so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
