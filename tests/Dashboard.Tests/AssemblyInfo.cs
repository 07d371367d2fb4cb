// The game's side runs on one frame loop with static state (scenes, store, clients): one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
