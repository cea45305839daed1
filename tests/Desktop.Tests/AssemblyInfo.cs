// Test classes run side by side: each window test class has its own virtual screen and each game its own data
// folder. The tests that run the engine inside this process share its static state and run one at a time, in the
// collection InProcessEngine names.
[assembly: Xunit.CollectionBehavior(Xunit.CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
