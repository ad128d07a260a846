// The soak and the kill runs start the game's process-wide state; they take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
