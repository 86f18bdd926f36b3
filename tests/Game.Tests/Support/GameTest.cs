using Ridgefire.TestSupport;

namespace Ridgefire.Game.Tests.Support;

/// <summary>Base of game tests: everything <see cref="EngineTest"/> gives (fresh runtime, captured log, private folders, a headless host).</summary>
public abstract class GameTest : EngineTest { }
