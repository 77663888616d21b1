/*
 * Checks the sound switch and the click sounds of buttons through real interface objects.
 * SoundToggle builds a toggle with its controller, whose changes reach the stored preference, the
 * listener volume and the icon. Click sends a press and a release through the rig's input, and the
 * rig's audio records the clips that follow.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.UI;
using Vorlix.Fx.Sounds;
using Vorlix.Tests.Support;

namespace Vorlix.Tests.Fx.Sounds;

public sealed class SoundSwitchTests
{
    private static readonly Sprite OnIcon = new("on", "Sprites/on", Vector2.One, Vector2.Zero, Vector2.One);
    private static readonly Sprite OffIcon = new("off", "Sprites/off", Vector2.One, Vector2.Zero, Vector2.One);

    [Fact]
    public void SwitchingOff_SilencesEverything_AndSurvivesARestart()
    {
        using var data = new TempFolder();
        // Both rigs use the same data folder. The first is disposed at the end of this block,
        // before the second opens, which makes the second a restart that has to read the
        // preference from storage.
        using (var first = new SoundRig(data.Path))
        {
            first.Loop.Scenes.LoadNow("one");
            var toggle = SoundToggle(first.Scene);
            first.Step();
            Assert.True(Settings.IsSoundOn());
            Assert.True(toggle.IsOn);
            Assert.Same(OnIcon, Background(toggle).Sprite);
            toggle.IsOn = false;
            // The preference stores "off", so 1 means silent and 0 means that sound is on.
            Assert.Equal(1, first.Loop.Preferences.GetInt(Settings.PREF_SOUND_OFF_KEY));
            Assert.Equal(0f, first.Audio.ListenerVolume);
            Assert.Same(OffIcon, Background(toggle).Sprite);
        }
        using var second = new SoundRig(data.Path);
        second.Loop.Scenes.LoadNow("one");
        SoundContent.GetSoundManager(second.Loop.Resources).Init(second.Scene);
        var again = SoundToggle(second.Scene);
        // The controller puts the stored state into the toggle by the end of this frame, without
        // the test touching the toggle.
        second.Step();
        Assert.False(Settings.IsSoundOn());
        Assert.False(again.IsOn);
        Assert.Equal(0f, second.Audio.ListenerVolume);
        again.IsOn = true;
        Assert.Equal((0, 1f), (second.Loop.Preferences.GetInt(Settings.PREF_SOUND_OFF_KEY), second.Audio.ListenerVolume));
    }

    [Fact]
    public void ButtonsWithBtnSound_ClickBrightWhenInteractable_AndDullWhenNot()
    {
        using var rig = new SoundRig();
        rig.Loop.Scenes.LoadNow("one");
        SoundContent.GetSoundManager(rig.Loop.Resources).Init(rig.Scene);
        var canvas = rig.Scene.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var obj = canvas.CreateChild("Play");
        // The button is 200 by 80 and anchored to the middle of the canvas. The clicks at (640,
        // 360) hit it because that is the centre of a 1280 by 720 screen.
        obj.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 0.5f), new Vector2(200, 80));
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        obj.AddComponent<BtnSound>();
        rig.Step();
        rig.Audio.Clear();
        Click(rig, new Vector2(640, 360));
        // The button stays where it is and still receives the click; only the chosen clip changes,
        // not the volume.
        button.Interactable = false;
        Click(rig, new Vector2(640, 360));
        Assert.Equal(["Sounds/click", "Sounds/click_disabled"], rig.Audio.Played.Select(p => p.Clip.Path));
        Assert.All(rig.Audio.Played, p => Assert.Equal(0.3f, p.Volume, 4));
    }

    /// <summary>
    /// Press and release happen in separate frames, so that the interface sees the pointer down
    /// before it sees it up.
    /// </summary>
    private static void Click(SoundRig rig, Vector2 at)
    {
        rig.Input.PointerDown(at);
        rig.Step();
        rig.Input.PointerUp();
        rig.Step();
    }

    private static Toggle SoundToggle(Scene scene)
    {
        var obj = scene.CreateObject("SoundToggle");
        var toggle = obj.AddComponent<Toggle>();
        // The controller's icon is shown on this child, which Background looks up by the same
        // name.
        obj.CreateChild("Background").AddComponent<Image>();
        var controller = obj.AddComponent<SoundCheckController>();
        // The icons are assigned after the controller is added, so callers step a frame before
        // they read the sprite.
        controller.onIcon = OnIcon;
        controller.offIcon = OffIcon;
        return toggle;
    }

    private static Image Background(Toggle toggle) => toggle.Transform.Find("Background")!.SceneObject.GetComponent<Image>()!;
}
