/*
 * Holds the one state GameManager sets in Awake and Reset.
 */
namespace Managers;

public enum GameState
{
    Init = 0,
}
