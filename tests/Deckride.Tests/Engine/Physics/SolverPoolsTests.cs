using Deckride.Engine;

namespace Deckride.Tests.Engine.Physics;

public class SolverPoolsTests
{
    // The sizing reaches into the solver's private collections by name and skips what it cannot find; a newer
    // solver that renames one would quietly bring its growth back into play, so each name is checked here.
    [Fact]
    public void Every_solver_collection_the_pools_size_is_still_there()
    {
        Assert.Empty(SolverPools.Missing());
    }
}
