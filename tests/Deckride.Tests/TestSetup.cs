// The engine keeps its clock, input and scene in static state, as the game code expects, so
// tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
