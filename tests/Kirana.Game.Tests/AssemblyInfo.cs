// Game components publish shared instances; one game at a time keeps tests independent.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
