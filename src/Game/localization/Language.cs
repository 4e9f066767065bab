/*
 * The two languages localized content switches between; a default value means English.
 */
namespace PunchLeap.Game.Localization;

public enum Language
{
    English = 0,
    Chinese = 1,
}
