using Xunit;

// Every test makes its own GameHost, and only one host is current at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
