using Tharsa.Engine.Audio;
using Tharsa.Engine.Scenes;
using Tharsa.Game.UI;

namespace Tharsa.Game.Scenes;

/// <summary>Puts a scene's interface sound together: the controller with its two sources and mixers, and the listener.</summary>
internal static class SceneAudio
{
    /// <summary>Designer level of the two interface sources; the player's setting is the interface mixer's level.</summary>
    public const float InterfaceSourceVolume = 1f;

    public static AudioController CreateController(SceneBuildContext ctx)
    {
        var runtime = ctx.Runtime;
        var obj = ctx.Create("AudioController");
        var interfaceMixer = GameMixers.Get(runtime, GameMixers.UserInterface);
        var first = obj.AddComponent<AudioSource>();
        var second = obj.AddComponent<AudioSource>();
        first.OutputGroup = interfaceMixer?.Master;
        second.OutputGroup = interfaceMixer?.Master;

        var controller = obj.AddComponent<AudioController>();
        controller.audioCollection = AudioCollection.Load(runtime.Assets);
        controller.vehicleMixer = GameMixers.Get(runtime, GameMixers.Vehicle);
        controller.userInterfaceMixer = interfaceMixer;
        controller.musicMixer = GameMixers.Get(runtime, GameMixers.Music);
        controller.ambientMixer = GameMixers.Get(runtime, GameMixers.Ambient);
        controller.userInterface = [first, second];
        controller.userInterfaceVolume = InterfaceSourceVolume;
        return controller;
    }

    /// <summary>The scene's ears, following the master volume setting.</summary>
    public static void AddListener(SceneObject cameraObject)
    {
        cameraObject.AddComponent<AudioListener>();
        cameraObject.AddComponent<AudioListenerHandler>();
    }
}
