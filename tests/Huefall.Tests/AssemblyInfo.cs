// The game keeps its singletons in static fields, as the scenes expect; tests therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
