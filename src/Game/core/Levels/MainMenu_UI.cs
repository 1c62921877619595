/*
 * Holds references to the main menu's objects and has no behaviour of its own. Each stays null
 * until assigned, so check before use.
 */
using Clearance.Engine;

namespace Clearance.Core;

public sealed class MainMenu_UI
{
    public GameObject? LevelsButton;
    public GameObject? SurvivalButton;
    public GameObject? SandboxButton;
    public GameObject? ExitScreen;
    public GameObject? RateUs;
    public GameObject? Share;
    public GameObject? MoreGames;
    public GameObject? Reset;
    public GameObject? Facebook;
    public GameObject? Youtube;
    public GameObject? Instagram;
}
