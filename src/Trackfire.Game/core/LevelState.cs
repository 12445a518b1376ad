/*
 * Gives LevelManager its state values; INIT, being zero, already holds before Awake sets it.
 */
namespace Managers;

public enum LevelState
{
    INIT = 0,
    STARTED = 1,
    WON = 2,
    LOST = 3,
}
