// The current world, its clock and the log are process-wide, so test classes must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
