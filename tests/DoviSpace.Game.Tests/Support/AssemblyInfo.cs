// The game keeps its controller, application root and band roster in static state, so game
// tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
