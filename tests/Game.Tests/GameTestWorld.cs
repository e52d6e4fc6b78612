using System.Runtime.CompilerServices;
using Engine;

namespace Game.Tests;

/// <summary>Makes the test world reset the game's statics too (singletons, static events and delegates).</summary>
internal static class GameTestSetup
{
    [ModuleInitializer]
    internal static void RegisterGameAssembly() => TestWorld.RegisterAssembly(typeof(Utils).Assembly);
}
