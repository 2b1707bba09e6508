// The battle's shared state lives in statics, so scene-driving tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
