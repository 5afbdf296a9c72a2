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
    public const float RefilledDrag = 0.01f;

    private static readonly InstanceSlot<FuelAndCooletHandler> slot = new();

    public Image? PetrolFillImage;
    public Image? CooletFillImage;
    public float FuelDecreaseRate = 5f;
    public float CooletIncreseRate = 5f;
    public float TotalPetrol = 100f;
    public float CurrentPetrol = 100f;
    public float CuurentCoolet = 100f;
    public GameObject? HintHand;
    public TaskHandler? taskHandler;
    public bool PanneShow;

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
        taskHandler = TaskHandler.instance;
    }

    protected override void OnUpdate()
    {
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
            CurrentPetrol -= FuelDecreaseRate * Time.DeltaTime;
            SetFill(PetrolFillImage, CurrentPetrol);
            if (CurrentPetrol <= 0f)
            {
                ShowTask();
            }
        }
        else if (task.Task_Type == Task.CarHeatUp)
        {
            CuurentCoolet -= CooletIncreseRate * Time.DeltaTime;
            SetFill(CooletFillImage, CuurentCoolet);
            if (CuurentCoolet <= 0f)
            {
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
            controls.Enabled = false;
        }

        var body = CarBody();
        if (body is not null)
        {
            body.Drag = BrokenDownDrag;
        }
    }

    private void RefillPetrol()
    {
        StaticVariables.Petrol = 100f;
        UpdateFuelBar();
        AfterRefill();
    }

    private void RefillCoolet()
    {
        StaticVariables.Coolet = 100f;
        UpdateCooletBar();
        AfterRefill();
    }

    private void AfterRefill()
    {
        var inventory = InventroyHandler.instance;
        inventory?.SetQtyText();
        inventory?.OpenCarInventroy();
        var body = CarBody();
        if (body is not null)
        {
            body.Drag = RefilledDrag;
            body.Constraints = BodyConstraints.None;
        }

        PanneShow = false;
    }

    private void SetFill(Image? gauge, float level)
    {
        if (gauge is not null)
        {
            gauge.FillAmount = TotalPetrol != 0f ? level / TotalPetrol : 0f;
        }
    }

    private static Body? CarBody() => GameHandler.Instance?.CAR?.GetComponent<Body>();
}
