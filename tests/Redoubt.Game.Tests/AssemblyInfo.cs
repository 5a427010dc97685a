// Match-wide events are static, so tests that raise them must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
