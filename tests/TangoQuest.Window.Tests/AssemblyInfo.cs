using Xunit;

// Each test runs the real game under software GL; one at a time they stay clear of each other's
// load, so their waits on the window and the log hold on a busy machine.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
