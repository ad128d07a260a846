// The runtime, the log and the settings facades are process-wide; tests that use them take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
