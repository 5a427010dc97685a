// Parts of the game use static events and process-wide state; keep tests from racing on them.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
