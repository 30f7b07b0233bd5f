// Game code keeps process-wide state (GameConstant, static instance slots), so the game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
