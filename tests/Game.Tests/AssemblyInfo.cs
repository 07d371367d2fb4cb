// The game keeps a few single instances in statics (user manager, web helper, XML helper, bridge); until they
// live per run, the game's tests run one at a time. The engine and robot host tests run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
