using Xunit;

// The engine's state is static, as the game expects; tests take turns with it.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
