using VexCity.Engine;

namespace VexCity.Game.Gameplay;

/// <summary>Switching scene objects on and off the way the gameplay screens do: an object that is not there is simply skipped.</summary>
public static class SceneSwitch
{
    public static void Switch(this GameObject? target, bool on)
    {
        if (EngineObject.IsAlive(target) && target!.activeSelf != on) target.SetActive(on);
    }

    public static void Switch(this Component? target, bool on)
    {
        if (EngineObject.IsAlive(target)) target!.gameObject.Switch(on);
    }

    public static bool IsOn(this GameObject? target) => EngineObject.IsAlive(target) && target!.activeInHierarchy;
}
