namespace Crestline.Game.Config;

/// <summary>The progress value a task measures; stored in the task table as its integer value.</summary>
public enum TaskKind
{
    MoveLength = 1,
    AirTime = 2,
    PassLevel = 3,
    UnlockCar = 4,
    LevelUpPart = 5,
    RotateCount = 6,
}
