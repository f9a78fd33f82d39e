/*
 * Checks that an impact effect starts the camera's shake only with the config switch on and a
 * shake time above zero. Each case writes the config before it creates the components, then looks
 * at the camera one frame after the call.
 */
using Brackwell.Modules.Vibration.Runtime;
using Warband.Core;
using Warband.Engine;

namespace Warband.Tests.Feedback.Visual;

[Collection("Game statics")]
public sealed class ImpactShakeTests : GameTestContext
{
    [Theory]
    [InlineData(true, 0.3f, true)]
    [InlineData(false, 0.3f, false)]
    [InlineData(true, 0f, false)]
    public void A_spell_impact_shakes_the_camera_only_while_the_switch_is_on(bool on, float seconds, bool shakes)
    {
        // Invariant culture keeps the decimal point, as a comma would break the JSON.
        Write("Configs/ImpactFeedbackConfig", $$"""{ "$type": "Warband.Core.ImpactFeedbackConfig", "ShakeOnImpacts": {{(on ? "true" : "false")}}, "SpellShakeSeconds": {{seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}} }""");
        var shake = new SceneObject("Camera").AddComponent<ScreenShake>();
        var effect = new SceneObject("Meteor Effect").AddComponent<ImpactShake>();
        Frames(1);

        effect.Shake();
        Frames(1);

        Assert.Equal(shakes, shake.IsShaking);
    }
}
