// The game keeps a few static fields (singletons, shared flags) for the life of the process, as it
// would in play; tests reset them and therefore must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
