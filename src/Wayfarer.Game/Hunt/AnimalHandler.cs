using System.Collections;
using System.Numerics;
using Wayfarer.Engine.Animation;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Navigation;
using Wayfarer.Engine.Timing;
using Wayfarer.Game.Frontend;

namespace Wayfarer.Game.Hunt;

/// <summary>
/// An animal of either hunt: it wanders from waypoint to waypoint on the navigation grid, walks
/// until first wounded and runs after that, flinches for half a second at every wound, shows its
/// health over its back while wounded, and reports its death once to the hunt being played.
/// </summary>
public sealed class AnimalHandler : Component
{
    public const string AnimalTag = "Animal";
    public const int FullHealth = 100;
    public const float ReachDistance = 1f;
    public const float HitSeconds = 0.5f;
    public const float BodySeconds = 3f;

    public AnimationClip? Walk;
    public AnimationClip? Run;
    public AnimationClip? Attack;
    public AnimationClip? Hit;
    public AnimationClip? Death;
    public List<Transform> Path = new();
    public AnimationPlayer? anim;
    public NavAgent? agent;
    public int Health = FullHealth;

    /// <summary>The health it starts each life with (a harder wave gives tougher animals).</summary>
    public int MaxHealth = FullHealth;
    public new bool IsAlive;
    public int Path_No;
    public bool chase;
    public bool hitting;
    public WorldBar? FillBar;
    public bool IsTaskAnimal = true;
    public bool Reach;
    public bool AttackAbility;

    /// <summary>Walking and running speeds of the agent (metres a second).</summary>
    public float WalkSpeed = 1.4f;
    public float RunSpeed = 4.2f;

    /// <summary>The sound source of the animal's calls (a squeal when hit).</summary>
    public Engine.Audio.AudioSource? Voice;
    public string HurtClip = HuntSounds.Squeal;

    private GameObject? BarFrame => FillBar?.Transform.Parent?.GameObject;

    protected override void OnCreated()
    {
        anim ??= GetComponent<AnimationPlayer>();
        agent ??= GetComponent<NavAgent>() ?? GameObject.AddComponent<NavAgent>();
        agent.AngularSpeed = 220f;
        agent.Acceleration = 10f;
    }

    protected override void OnEnabled()
    {
        Reach = false;
        if (!IsTaskAnimal)
        {
            Path.Clear();
            var parent = SurvivalModeHandler.Instance?.PathParent;
            if (parent is not null)
            {
                foreach (var child in parent.Children)
                {
                    Path.Add(child);
                }
            }
        }

        anim?.Play(Walk);
        if (agent is not null)
        {
            agent.IsStopped = false;
            agent.Speed = WalkSpeed;
        }

        IsAlive = true;
        chase = false;
        hitting = false;
        Health = Math.Max(1, MaxHealth);
        Path_No = Path.Count == 0 ? 0 : World.Random.Range(0, Path.Count);
        if (FillBar is not null)
        {
            FillBar.FillAmount = 1f;
        }

        BarFrame?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (!IsAlive || Path.Count == 0)
        {
            return;
        }

        Path_No = Math.Clamp(Path_No, 0, Path.Count - 1);
        var target = Path[Path_No];
        if (Vector3.Distance(Transform.Position, target.Position) > ReachDistance && !hitting)
        {
            var clip = chase ? Run : Walk;
            if (agent is not null)
            {
                agent.IsStopped = false;
                agent.Speed = chase ? RunSpeed : WalkSpeed;

                // The way is searched only when it changes. A walk that ended short of the waypoint
                // (it stands in a bush, or no way leads there) counts as arrived: another waypoint is
                // picked rather than the same search made again every frame.
                var asked = Vector3.DistanceSquared(agent.Destination, target.Position) <= 0.01f;
                if (!agent.HasPath && asked && !agent.IsStopped)
                {
                    Path_No = World.Random.Range(0, Path.Count);
                    agent.SetDestination(Path[Path_No].Position);
                }
                else if (!asked || !agent.HasPath)
                {
                    agent.SetDestination(target.Position);
                }
            }

            anim?.Play(clip);
        }
        else
        {
            Path_No = World.Random.Range(0, Path.Count);
        }
    }

    /// <summary>Wounds the animal; a dead animal ignores it, so its death is reported once.</summary>
    public void Damage(int damage)
    {
        if (!IsAlive)
        {
            return;
        }

        BarFrame?.SetActive(true);
        Health -= damage;
        if (FillBar is not null)
        {
            FillBar.FillAmount = Health / (float)Math.Max(1, MaxHealth);
        }

        if (Health <= 0)
        {
            anim?.Play(Death);
            if (agent is not null)
            {
                agent.IsStopped = true;
            }

            IsAlive = false;
            StopAllRoutines();
            hitting = false;
            Voice?.PlayOneShot(HurtClip, 0.9f);
            if (ModeHandler.SelectedMode != (int)MODE.Voyage)
            {
                SurvivalModeHandler.Instance?.AnimalDead();
                GameObject.Destroy(GameObject, BodySeconds);
            }
            else
            {
                AnimalHuntHandler.Instance?.manageUi();
            }

            BarFrame?.SetActive(false);
            return;
        }

        StartRoutine(HitAnimation());
        chase = true;
    }

    private IEnumerator HitAnimation()
    {
        hitting = true;
        anim?.Play(Hit);
        Voice?.PlayOneShot(HurtClip, 0.6f);
        if (agent is not null)
        {
            agent.IsStopped = true;
        }

        yield return Wait.Seconds(HitSeconds);
        hitting = false;
        if (agent is not null)
        {
            agent.IsStopped = true;
        }

        anim?.Play(Attack);
    }
}
