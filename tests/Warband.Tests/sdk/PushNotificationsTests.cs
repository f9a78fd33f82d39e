/*
 * Tests local notifications from sending to display, and the consent screen of the SDK
 * integration. PushNotifications registers its channels at its first frame, so tests run one frame
 * before they send. A notification then waits in LocalNotificationService until the world clock
 * reaches its time, and goes to the toast or to an installed outlet. The consent test writes its
 * own template and preset, answers the screen, and starts the integration a second time to see
 * that the answer was kept.
 */
using Brackwell.Modules.Saving.Runtime;
using Warband.Engine;
using Warband.Engine.Timing;
using Warband.Engine.Ui;
using Warband.Sdk.Notifications;
using Warband.Sdk.StandIn;

namespace Warband.Tests.Sdk;

/// <summary>
/// The service, its outlet and the PushNotifications instance are static, so these tests share a
/// collection and do not run in parallel with others in it.
/// </summary>
[Collection("Game statics")]
public sealed class PushNotificationsTests : SdkContext
{
    [Fact]
    public void Both_channels_are_registered_at_the_first_frame_as_described()
    {
        var push = new SceneObject("Notifications").AddComponent<PushNotifications>();
        Assert.Same(push, PushNotifications.Instance);
        // The instance is available as soon as the component is added, but the channels are not
        // there until a frame has run.
        Assert.Empty(LocalNotificationService.Channels);

        Frames(1);

        var channels = LocalNotificationService.Channels;
        Assert.Equal(new NotificationChannel("game_default_channel_id", "Default Channel", "Generic notifications", 3), channels["game_default_channel_id"]);
        Assert.Equal(new NotificationChannel("game_important_channel_id", "Important Channel", "Important messages", 4), channels["game_important_channel_id"]);
        Assert.All(channels.Values, c =>
        {
            Assert.False(c.CanBypassDnd);
            Assert.Null(c.VibrationPattern);
            Assert.Equal(NotificationLockScreenVisibility.Default, c.LockScreenVisibility);
        });
    }

    [Fact]
    public void A_scheduled_notification_is_kept_until_due_then_shown_as_a_toast_for_four_seconds()
    {
        var push = new SceneObject("Notifications").AddComponent<PushNotifications>();
        Frames(1);
        var toast = push.GetComponent<NotificationToast>()!;
        // Due times are taken from the world's clock, so stepping frames is what brings them
        // closer, not real waiting.
        var now = World.Clock.Now;

        push.SendImportantNotify("Your army rested", "Come back and fight!", now.AddSeconds(2));
        // 60 frames are 1 s of the 2 s delay, so the notification must still be waiting. The next
        // 62 bring the total to 122 frames, just past the due time.
        Frames(60);
        Assert.Single(LocalNotificationService.Scheduled);
        Assert.Null(toast.Showing);

        Frames(62);
        Assert.Empty(LocalNotificationService.Scheduled);
        Assert.Equal("Your army rested", toast.ShownTitle);
        Assert.Equal("Come back and fight!", toast.ShownText);
        Assert.Equal("game_important_channel_id", toast.Showing!.ChannelId);
        Assert.Contains("notification shown: Your army rested", Log.Lines);
        Assert.Contains(World.FindAll<Text>(), t => t.Content == "Come back and fight!" && t.IsActiveAndEnabled);

        // Four seconds are 240 frames; the 2 extra make sure the toast has run out.
        Frames(4 * 60 + 2);
        Assert.Null(toast.Showing);
        Assert.DoesNotContain(World.FindAll<Text>(), t => t.Content == "Come back and fight!" && t.IsActiveAndEnabled);
    }

    [Fact]
    public void Two_due_notifications_show_one_after_the_other()
    {
        var push = new SceneObject("Notifications").AddComponent<PushNotifications>();
        Frames(1);
        var toast = push.GetComponent<NotificationToast>()!;
        push.SendDefaultNotify("First", "a", World.Clock.Now);
        push.SendDefaultNotify("Second", "b", World.Clock.Now);

        // Both are due at once, but the toast shows one at a time. The second has to wait for the
        // first one's 240 frames, which the 241 below cover.
        Frames(1);
        Assert.Equal("First", toast.ShownTitle);
        Frames(4 * 60 + 1);
        Assert.Equal("Second", toast.ShownTitle);
    }

    [Fact]
    public void A_due_notification_is_handed_to_the_installed_outlet_once_with_its_channel()
    {
        var outlet = new RecordingOutlet();
        LocalNotificationService.Outlet = outlet;
        var push = new SceneObject("Notifications").AddComponent<PushNotifications>();
        Frames(1);

        push.SendImportantNotify("Gate rebuilt", "Your walls stand again.", World.Clock.Now.AddSeconds(1));
        // 30 frames are 0.5 s, before the due time of 1 s; with the next 40 the clock stands at
        // about 1.17 s, after it.
        Frames(30);
        Assert.Empty(outlet.Shown);

        Frames(40);
        var (notification, channel) = Assert.Single(outlet.Shown);
        Assert.Equal("Gate rebuilt", notification.Title);
        Assert.Equal("Your walls stand again.", notification.Text);
        // Checks for the very same channel object, not just an equal one.
        Assert.Same(PushNotifications.notifyImportantChannel, channel);
        Assert.Contains("notification shown: Gate rebuilt", Log.Lines);

        // More frames after delivery show that a notification already handed over is not sent
        // again.
        Frames(10);
        Assert.Single(outlet.Shown);
    }

    [Fact]
    public void Sending_before_the_channels_exist_fails_plainly_and_keeps_nothing()
    {
        var push = new SceneObject("Notifications").AddComponent<PushNotifications>();

        // No frame has run since the component was added, so its channel is still unknown to the
        // service. The refused notification must not stay in the schedule either.
        var error = Assert.Throws<InvalidOperationException>(() => push.SendDefaultNotify("Early", "", World.Clock.Now));

        Assert.Equal("Notification channel game_default_channel_id is not registered", error.Message);
        Assert.Empty(LocalNotificationService.Scheduled);
    }

    [Fact]
    public void Consent_screen_shows_until_answered_and_the_answer_is_kept()
    {
        Write("Templates/Consent", """{ "components": [ { "$type": "Warband.Sdk.StandIn.PellmarkConsentScreen" } ] }""");
        // The preset names the template written just above, which is how the integration finds the
        // screen to show.
        Write("Sdk/Preset", """{ "$type": "Warband.GDPR_presetObject", "ConsentScreenPath": "Templates/Consent" }""");
        var preset = Warband.Engine.Data.Resources.Load<GDPR_presetObject>("Sdk/Preset")!;

        var integration = Integration(preset);
        var screen = World.FindFirst<PellmarkConsentScreen>();
        Assert.NotNull(screen);
        screen!.Accept();
        // The frame gives the answered screen time to go away before the search below.
        Frames(1);

        Assert.Null(World.FindFirst<PellmarkConsentScreen>());
        // The fallback of -1 differs from the expected 1, so an answer that was never saved cannot
        // pass.
        Assert.Equal(1, SaveManager.Load(PellmarkConsentScreen.ConsentKey, -1));
        Assert.Contains("sdk consent: accepted", Log.Lines);

        SceneObject.DestroyImmediate(integration.SceneObject);
        // Destroying the object and resetting the static instance make the next call act as a new
        // start, with the saved answer still in place. No screen may appear this time.
        PellmarkSDKIntegration.ResetInstance();
        Integration(preset);
        Assert.Null(World.FindFirst<PellmarkConsentScreen>());
    }

    /// <summary>
    /// The object stays inactive until the preset is in place, so the integration already has it
    /// when it wakes. The private field is looked up by name, so renaming it breaks this helper at
    /// run time and not at compile time.
    /// </summary>
    private static PellmarkSDKIntegration Integration(GDPR_presetObject preset)
    {
        var obj = new SceneObject("Pellmark SDK");
        obj.SetActive(false);
        var integration = obj.AddComponent<PellmarkSDKIntegration>();
        typeof(PellmarkSDKIntegration).GetField("_consentPreset", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(integration, preset);
        obj.SetActive(true);
        return integration;
    }

    /// <summary>
    /// Keeps each delivery in order together with the channel it came with, so a test can check the
    /// number of calls as well as their content.
    /// </summary>
    private sealed class RecordingOutlet : INotificationOutlet
    {
        public List<(ScheduledNotification Notification, NotificationChannel Channel)> Shown { get; } = new();

        public void Show(ScheduledNotification notification, NotificationChannel channel) => Shown.Add((notification, channel));
    }
}
