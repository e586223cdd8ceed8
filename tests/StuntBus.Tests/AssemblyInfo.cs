// The engine keeps one game loop, one preference table and the game's static flags per process,
// as the game does; tests therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: StuntBus.Tests.FreshGameState]
