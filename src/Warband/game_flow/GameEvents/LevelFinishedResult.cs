/// <summary>How a level ended, as reported to analytics.</summary>
#pragma warning disable IDE1006 // the reported names are lower case
public enum LevelFinishedResult
{
    win = 0,
    lose = 1,
    manual_restart = 2,
}
#pragma warning restore IDE1006
