// Engine tests share the engine's static state; process tests are few. One at a time keeps both simple.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
