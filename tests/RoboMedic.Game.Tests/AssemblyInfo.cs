// The game keeps a few static fields (singletons, shared flags) for the life of the process, as it
// would in play; tests reset them. So that they can still run side by side, each lane of collections
// runs on a copy of the game of its own, and the collections on one lane run one at a time.
[assembly: TestFramework("RoboMedic.TestSupport.IsolatedCollectionsFramework", "RoboMedic.TestSupport")]
