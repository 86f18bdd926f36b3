namespace Ridgefire.Game.Mission;

/// <summary>A level layout's set-up (see <see cref="LevelStart"/>).</summary>
public sealed class OnLVL_Start : LevelStart { }
