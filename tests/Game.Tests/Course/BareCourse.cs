using PunchLeap.Engine;
using PunchLeap.Game.Content;
using PunchLeap.Game.Platform;
using PunchLeap.Testing;

namespace PunchLeap.Game.Tests.Course;

/// <summary>
/// A game process with only the course's content and no scene flow, so that objects made by a test are not swept
/// away by the boot and menu scenes loading over them.
/// </summary>
internal static class BareCourse
{
    public static GameHost Boot() => GameHost.Boot(new HostOptions
    {
        BootGame = false,
        BeforeBoot = context =>
        {
            AdService.Install(context, new QuietAdService());
            CourseContent.Register(context);
        },
    });

    /// <summary>Answers every call of the game and shows nothing.</summary>
    private sealed class QuietAdService : IAdService
    {
        public void Notice(Placement placement)
        {
        }

        public void ShowRewardedVideo(string reason, Action<bool> done) => done(false);

        public void ShowMessage(string chinese, string english)
        {
        }

        public string TextByLanguage(string chinese, string english) => english;

        public void RequestChannelSettings(Action<ChannelSettings> callback) => callback(new ChannelSettings());

        public void QuitFromMenu(Action action) => action();

        public void Quit()
        {
        }

        public void Logout()
        {
        }

        public void ShowPrivacyPolicy()
        {
        }

        public void ShowMoreGames()
        {
        }

        public int DaysBetween(DateTime start, DateTime end) => (end.Date - start.Date).Days;
    }
}
