using System.Numerics;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.MiniGames.Common;

/// <summary>
/// What garage jobs do between their steps: advance the objective line and the footstep trail,
/// switch the look ray, the action button and the walking controls, place the player and give the
/// car back its clean look. Every call skips quietly when the driver or the HUD is not there.
/// </summary>
public static class GarageSteps
{
    /// <summary>The next objective line and, when <paramref name="trail"/> is given, that footstep trail.</summary>
    public static void Advance(int trail = -1)
    {
        var game = GameHandler.Instance;
        if (game is null)
        {
            return;
        }

        if (trail >= 0)
        {
            game.Footsteps(trail);
        }

        game.UpdateObjective();
    }

    /// <summary>Shows footstep trail <paramref name="index"/> only.</summary>
    public static void Trail(int index) => GameHandler.Instance?.Footsteps(index);

    /// <summary>The shared action button.</summary>
    public static void ShowActionButton(bool on)
        => ButtonActionHandler.instance?.ActionButton?.GameObject.SetActive(on);

    /// <summary>Plays <paramref name="clip"/> on the driver's shared task source (looping for a steady sound).</summary>
    public static void Sound(string clip, bool loop = false) => TaskAudio.Play(Clips.Get(clip), loop);

    /// <summary>Stops the shared task source.</summary>
    public static void StopSound() => TaskAudio.Stop();

    /// <summary>Shows or hides the objective caption.</summary>
    public static void ShowCaption(bool on) => GameHandler.Instance?.ObjectiveText?.GameObject.SetActive(on);

    /// <summary>
    /// A close-up of the job: on, the walking controls go, <paramref name="player"/> hides, the
    /// view shows and the action button hides; off is the reverse (the button comes back with
    /// the look ray).
    /// </summary>
    public static void CloseUp(GameObject? view, GameObject? player, bool on)
    {
        SetTouchControls(!on);
        player?.SetActive(!on);
        view?.SetActive(on);
        if (on)
        {
            ShowActionButton(false);
        }
    }

    /// <summary>Switches the walking player's look ray on or off.</summary>
    public static void SetLookRay(bool on)
    {
        var ray = GameHandler.Instance?.FP_PLAYER?.GetComponent<PlayerRayCastManager>();
        if (ray is not null)
        {
            ray.Enabled = on;
        }
    }

    /// <summary>
    /// The walking stick and look pad. Off hides them but keeps the touch canvas drawn, because the
    /// action button sits on it and close-ups (and the stops reached by car, where driving switched
    /// the canvas off) still need the button; on shows them again.
    /// </summary>
    public static void SetTouchControls(bool on)
    {
        var canvas = UIToggleHandler.Instance?.touchControlsCanvas;
        if (canvas is null)
        {
            return;
        }

        canvas.Enabled = true;

        var button = ButtonActionHandler.instance?.ActionButton?.GameObject;
        foreach (var child in canvas.Transform.Children.ToArray())
        {
            if (child.GameObject != button)
            {
                child.GameObject.SetActive(on);
            }
        }
    }

    /// <summary>
    /// Puts the walking player under <paramref name="point"/>, at its position, with the identity
    /// rotation under it, so he faces the point's forward; the controller's heading follows so the
    /// next look input does not turn him back.
    /// </summary>
    public static void PlacePlayer(GameObject player, Transform point)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(point);
        player.Transform.SetParent(point, worldPositionStays: false);
        player.Transform.Position = point.Position;
        player.Transform.LocalRotation = Quaternion.Identity;
        var walker = player.GetComponent<FirstPersonController>();
        walker?.SetLook(Angles.ToEuler(point.Rotation).Y, walker.Pitch);
    }

    /// <summary>Puts the walking player on the job's starting point; skips when the scene lacks either.</summary>
    public static void StartAt(GameObject? player, GameObject? point)
    {
        if (player is not null && point is not null)
        {
            PlacePlayer(player, point.Transform);
        }
    }

    /// <summary>The car's body, tyres and headlights get their clean textures back.</summary>
    public static void RestoreCleanCar()
    {
        var game = GameHandler.Instance;
        if (game is null)
        {
            return;
        }

        SetTexture(game.CarBodyMt, game.Orignal);
        SetTexture(game.CarTyreMt, game.TyreOrignalRust);
        SetTexture(game.HeadLightMt, game.HeadLightOrignal);
    }

    /// <summary>
    /// The car as the earlier levels left it: clean textures, its paint fully on and the fitted
    /// tyre in place.
    /// </summary>
    public static void RestoreFinishedCar()
    {
        RestoreCleanCar();
        var game = GameHandler.Instance;
        if (game?.CarBody is not null)
        {
            game.CarBody.Color = game.CarBody.Color.WithAlpha(1f);
        }

        SetRenderer(game?.ReapirCarTyre, true);
    }

    /// <summary>Switches every mesh renderer of a model on or off: the object's own and its parts'.</summary>
    public static void SetRenderers(GameObject? model, bool visible)
    {
        if (model is null)
        {
            return;
        }

        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.Visible = visible;
        }
    }

    /// <summary>Child <paramref name="index"/> of <paramref name="parent"/>, or null when there is no such child.</summary>
    public static GameObject? Part(GameObject? parent, int index)
        => parent is not null && parent.Transform.ChildCount > index ? parent.Transform.GetChild(index).GameObject : null;

    /// <summary>Switches the mesh renderer on <paramref name="go"/> (not its children).</summary>
    public static void SetRenderer(GameObject? go, bool visible)
    {
        var renderer = go?.GetComponent<MeshRenderer>();
        if (renderer is not null)
        {
            renderer.Visible = visible;
        }
    }

    private static void SetTexture(Material? material, Texture? texture)
    {
        if (material is not null)
        {
            material.MainTexture = texture;
        }
    }
}
