namespace RoboTrail.Game.Bridge;

/// <summary>Game events reported to the host by name through sendBotEvent.</summary>
public enum BotEvent
{
    ON_CHAPTER_SCREEN = 0,
    ON_LEVEL_SCREEN = 1,
    ON_WORKSPACE = 2,
    CODE_RUN = 3,
    LEVEL_EXTRA_CREDIT = 4,
    LEVEL_THREE_STAR = 5,
    LEVEL_TWO_STAR = 6,
    LEVEL_ONE_STAR = 7,
    LEVEL_FAIL = 8,
    GAME_EXIT = 9,
    ACTIVITY_WIN = 10,
}
