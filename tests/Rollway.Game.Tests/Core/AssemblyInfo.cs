// The runtime, the log, the settings and the session state are process-wide; tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
