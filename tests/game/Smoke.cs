/*
 * Checks that GameAssembly.Value gives the assembly named Hotaru.Game.
 */
namespace Hotaru.Game.Tests;

public class GameAssemblyTests
{
    [Fact]
    public void Game_assembly_is_loadable() => Assert.Equal("Hotaru.Game", Hotaru.Game.GameAssembly.Value.GetName().Name);
}
