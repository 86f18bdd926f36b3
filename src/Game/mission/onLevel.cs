namespace Ridgefire.Game.Mission;

/// <summary>A level layout's set-up under its other name (see <see cref="LevelStart"/>).</summary>
public sealed class onLevel : LevelStart { }
