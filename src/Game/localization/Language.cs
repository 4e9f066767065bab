/*
 * Selects which stored text or picture localized components show; anything but Chinese gives
 * English.
 */
namespace PunchLeap.Game;

public enum Language
{
    English = 0,
    Chinese = 1,
}
