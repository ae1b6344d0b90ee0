using Xunit;

// The match reaches its tables, the log and the global generator through static instances, so test
// classes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
