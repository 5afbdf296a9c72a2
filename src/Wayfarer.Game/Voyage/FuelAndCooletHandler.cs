using Wayfarer.Engine.Core;
using Wayfarer.Engine.Physics;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Economy;
using Wayfarer.Game.State;

namespace Wayfarer.Game.Voyage;

/// <summary>
/// The petrol and coolant gauges of the two breakdown tasks: they drain while the accelerator is
/// held, stop the car when empty, and are refilled from the car's gallons or a rewarded video.
/// </summary>
public sealed class FuelAndCooletHandler : Component
{
    public const string NoPetrolGallonText = "NO MORE PETROL GALLON LEFT.DO YOU WANT MORE?";
    public const string NoCooletGallonText = "NO MORE COOLANT GALLON LEFT.DO YOU WANT MORE?";
    public const float BrokenDownDrag = 1f;
    /// <summary>
    /// Below CrawlDrag (0.1), so a CrawlingBreakdown that is still enabled with CheckDrag set
    /// raises the drag to 0.1 again.
    /// </summary>
    public const float RefilledDrag = 0.01f;

    private static readonly InstanceSlot<FuelAndCooletHandler> slot = new();

    public Image? PetrolFillImage;
    public Image? CooletFillImage;
    public float FuelDecreaseRate = 5f;
    public float CooletIncreseRate = 5f;
    /// <summary>
    /// Serves as the full mark for coolant as well as petrol, in SetFill and in the gallon checks.
    /// </summary>
    public float TotalPetrol = 100f;
    public float CurrentPetrol = 100f;
    public float CuurentCoolet = 100f;
    public GameObject? HintHand;
    public TaskHandler? taskHandler;
    public bool PanneShow;

    // Set when an empty gauge has stopped the car; cleared once that gauge holds something again.
    private bool petrolBreakdown;
    private bool cooletBreakdown;

    public static FuelAndCooletHandler? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnStart()
    {
        TotalPetrol = 100f;
        CurrentPetrol = 100f;
        CuurentCoolet = 100f;
        taskHandler ??= TaskHandler.instance;
    }

    protected override void OnUpdate()
    {
        // A refill (from a gallon, a video or the roadside mini-game) ends the breakdown.
        petrolBreakdown &= CurrentPetrol <= 0f;
        cooletBreakdown &= CuurentCoolet <= 0f;
        // The flags above are cleared before this exit because ShowTask sets carmoving to false,
        // so a refill while the car stands still must be noticed too.
        if (!StaticVariables.carmoving)
        {
            return;
        }

        var task = taskHandler?.currentTask;
        if (task is null)
        {
            return;
        }

        if (task.Task_Type == Task.CarFuel)
        {
            // At the default rate of 5 a second, a full 100 lasts 20 seconds of driving; the clamp
            // keeps the last step from going below zero.
            CurrentPetrol = Math.Max(0f, CurrentPetrol - (FuelDecreaseRate * Time.DeltaTime));
            SetFill(PetrolFillImage, CurrentPetrol);
            // Without the flag an empty gauge would call ShowTask again on each frame driven.
            if (CurrentPetrol <= 0f && !petrolBreakdown)
            {
                petrolBreakdown = true;
                ShowTask();
            }
        }
        else if (task.Task_Type == Task.CarHeatUp)
        {
            // The rate is subtracted, in spite of its name.
            CuurentCoolet = Math.Max(0f, CuurentCoolet - (CooletIncreseRate * Time.DeltaTime));
            SetFill(CooletFillImage, CuurentCoolet);
            if (CuurentCoolet <= 0f && !cooletBreakdown)
            {
                cooletBreakdown = true;
                ShowTask();
            }
        }
    }

    public void UpdateFuelBar()
    {
        CurrentPetrol = StaticVariables.Petrol;
        SetFill(PetrolFillImage, CurrentPetrol);
    }

    public void UpdateCooletBar()
    {
        CuurentCoolet = StaticVariables.Coolet;
        SetFill(CooletFillImage, CuurentCoolet);
    }

    /// <summary>The petrol gallon's button in the car inventory.</summary>
    public void UsePetrolGallon()
    {
        var gallons = StaticVariables.PetrolGallon;
        if (gallons <= 0 || StaticVariables.Petrol > 100f)
        {
            InventroyHandler.instance?.OpenNoGallonPannle(NoPetrolGallonText);
            return;
        }

        // With no inventory the comparison is false and the refill goes ahead; a true answer
        // leaves before a gallon is spent.
        if (InventroyHandler.instance?.RefuseWastedGallon(Task.CarFuel, CurrentPetrol, TotalPetrol) == true)
        {
            return;
        }

        Log.Message($"Petrol gallons before: {gallons}");
        StaticVariables.PetrolGallon = gallons - 1;
        Log.Message($"Petrol gallons after: {StaticVariables.PetrolGallon}");
        RefillPetrol();
    }

    public void UseCooletGallon()
    {
        var gallons = StaticVariables.CooletGallon;
        if (gallons <= 0 || StaticVariables.Coolet > 100f)
        {
            InventroyHandler.instance?.OpenNoGallonPannle(NoCooletGallonText);
            return;
        }

        if (InventroyHandler.instance?.RefuseWastedGallon(Task.CarHeatUp, CuurentCoolet, TotalPetrol) == true)
        {
            return;
        }

        StaticVariables.CooletGallon = gallons - 1;
        RefillCoolet();
    }

    /// <summary>A rewarded video fills the tank without using a gallon.</summary>
    public void PetrolVideoReward() => RefillPetrol();

    public void CooletVideoReward() => RefillCoolet();

    /// <summary>The breakdown: the car stops and the current task's mini-game is on its way.</summary>
    public void ShowTask()
    {
        BlackOutFadeInOut.Instance?.fadeIn();
        TaskHandler.instance?.Enable_Task_Script();
        var controls = UIToggleHandler.Instance?.vehicleControlsCanvas;
        if (controls is not null)
        {
            // The pedals are let go with the car: a held accelerator would keep counting as driving.
            foreach (var pedal in controls.GetComponentsInChildren<Button>(includeInactive: true))
            {
                pedal.Release(inside: false);
            }

            controls.Enabled = false;
        }

        // Makes OnUpdate return early, so nothing drains until this is set again.
        StaticVariables.carmoving = false;

        var body = CarBody();
        if (body is not null)
        {
            body.Drag = BrokenDownDrag;
        }
    }

    /// <summary>
    /// The one way the gauges are filled, whoever fills them (a gallon, a video, the roadside
    /// refill): the level goes back to full and the bar shows it.
    /// </summary>
    public void Refill(bool petrol, bool coolant)
    {
        if (petrol)
        {
            CurrentPetrol = 100f;
            SetFill(PetrolFillImage, CurrentPetrol);
        }

        if (coolant)
        {
            CuurentCoolet = 100f;
            SetFill(CooletFillImage, CuurentCoolet);
        }
    }

    private void RefillPetrol()
    {
        StaticVariables.Petrol = 100f;
        Refill(petrol: true, coolant: false);
        AfterRefill();
    }

    private void RefillCoolet()
    {
        StaticVariables.Coolet = 100f;
        Refill(petrol: false, coolant: true);
        AfterRefill();
    }

    private void AfterRefill()
    {
        var inventory = InventroyHandler.instance;
        inventory?.SetQtyText();
        inventory?.CloseCarInventroy();
        var body = CarBody();
        if (body is not null)
        {
            body.Drag = RefilledDrag;
            // Lifts whatever constraints are on the body, whichever code set them.
            body.Constraints = BodyConstraints.None;
        }

        PanneShow = false;
    }

    private void SetFill(Image? gauge, float level)
    {
        if (gauge is not null)
        {
            // A level of 25 out of 100 gives 0.25; a zero capacity gives an empty gauge instead of
            // a division by zero.
            gauge.FillAmount = TotalPetrol != 0f ? level / TotalPetrol : 0f;
        }
    }

    private static Body? CarBody() => GameHandler.Instance?.CAR?.GetComponent<Body>();
}
