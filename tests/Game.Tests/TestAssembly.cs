using Xunit;

// The game reaches its services through static instances (databases, the log, the global generator,
// the current match), so test classes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
