/*
 * Sends swipes straight to SwipeBoard.SwipeBlock in three games and checks one shared contract: a
 * move trades two blocks' places, and a second move is refused until the first has finished
 * gliding. The test records every block's position once, then compares all later states with that
 * record. The helpers below hide how each game names and tags its blocks.
 */
using Verbatrix.Engine;
using Verbatrix.Games.GridRotation;
using Verbatrix.Games.WordCircuit;
using Verbatrix.Hosting;
using Verbatrix.Shell;
using Verbatrix.Tests.Games;
using Verbatrix.Tests.WordSwap;
using Xunit;

namespace Verbatrix.Tests.Shell;

/// <summary>The shared swipe board's one entry point, the one keys will use, in each of the three block games.</summary>
public sealed class SwipeBoardTests : GameTest
{
    [Theory]
    [InlineData("Word Circuit", SwipeDirection.Down, SwipeDirection.Left)]
    [InlineData("Grid Rotation", SwipeDirection.Down, SwipeDirection.Left)]   // left of "t12" is the fixed cell
    [InlineData("Word Swap", SwipeDirection.Down, SwipeDirection.Right)]
    public void SwipingABlockTradesItWithItsNeighbourOneMoveAtATime(string game, SwipeDirection moves, SwipeDirection goesNowhere)
    {
        using var host = GameTestKit.Open(game, 2, frontier: 300);
        var d = host.Driver;
        var board = host.Engine.Find("Board")!.GetComponent<SwipeBoard>()!;
        var block = BlockOf(host, game);
        var positions = AllBlocks(host).ToDictionary(b => b, b => b.Position);

        // A swipe with no partner returns false, and the wait shows that no block starts to glide
        // late.
        Assert.False(board.SwipeBlock(block, goesNowhere));
        d.RunFor(0.3f);
        Assert.All(positions, kv => Assert.Equal(kv.Value, kv.Key.Position));

        Assert.True(board.SwipeBlock(block, moves));
        // A second move while the first glides is refused, whichever block it is.
        Assert.False(board.SwipeBlock(block, moves));
        // Picks a block that has a neighbour of its own to trade with, so the refusal comes from
        // the glide in progress and not from a blocked direction.
        var other = AllBlocks(host).First(b => b != block && b.Position == positions[b] && board.Rules.Neighbour(b, moves) is { } n && n != block && positions[n] != positions[block]);
        Assert.False(board.SwipeBlock(other, moves));
        d.RunFor(0.3f);

        var moved = positions.Where(kv => kv.Key.Position != kv.Value).Select(kv => kv.Key).ToList();
        Assert.Equal(2, moved.Count);
        var partner = moved.Single(b => b != block);
        Assert.Equal(positions[partner], block.Position);
        Assert.Equal(positions[block], partner.Position);
        // The move is over: the next one is taken.
        Assert.True(board.SwipeBlock(block, Opposite(moves)));
        d.RunFor(0.3f);
        Assert.Equal(positions[block], block.Position);
    }

    /// <summary>
    /// The chosen blocks fit the directions in the test's rows: Word Swap takes the last block of
    /// the top row, which has nothing to its right.
    /// </summary>
    private static GameObject BlockOf(GameHost host, string game) => game switch
    {
        "Word Circuit" => host.Session.Game<Verbatrix.Games.WordCircuit.WordCircuitState>().GetObjectFromRef("t22")!.BlockObjDataGO,
        "Grid Rotation" => host.Session.Game<Verbatrix.Games.GridRotation.GridRotationState>().GetObjectFromReferenceName("t12")!.Block,
        _ => WordSwapTestKit.RowBlocks(host, top: true)[^1],
    };

    /// <summary>
    /// The tags of all three games are searched together, and inactive objects are left out.
    /// </summary>
    private static IEnumerable<GameObject> AllBlocks(GameHost host) =>
        new[] { "Block", "KEY", "Odd", "Even" }.SelectMany(host.Engine.FindAllWithTag).Where(b => b.ActiveInHierarchy);

    /// <summary>
    /// Only vertical moves reverse: Up, Left and Right all give Down. That is enough while every
    /// row moves Down.
    /// </summary>
    private static SwipeDirection Opposite(SwipeDirection d) => d == SwipeDirection.Down ? SwipeDirection.Up : SwipeDirection.Down;
}
