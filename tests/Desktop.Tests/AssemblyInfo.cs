// Test classes run side by side: each window test class has its own virtual screen and each game its own data
// folder. The tests that run the engine inside this process share its static state and run one at a time, in the
// collection InProcessEngine names. A window test spends its time waiting on its game, so every class starts at
// once rather than one per core.
[assembly: Xunit.CollectionBehavior(Xunit.CollectionBehavior.CollectionPerClass, DisableTestParallelization = false, MaxParallelThreads = -1)]
