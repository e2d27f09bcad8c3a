using System.Collections;
using System.Globalization;
using Engine;
using VelquinKit;

namespace Ravenpost.UI.Chat;

/// <summary>
/// The army's size, counted up or down to each new value in at most <see cref="_smoothStrength"/> steps, one a frame;
/// with less motion it jumps to the new value.
/// </summary>
public sealed class ArmyLabel : ResourcesLabel
{
    public float _smoothStrength = 50f;

    private int previousArmy;
    private int armyToShow;
    private int countTarget;
    private Routine? counting;

    public int ArmyToShow => armyToShow;
    public bool IsCounting => counting is not null;

    protected override void Start()
    {
        if (Resources is null)
        {
            Log.Warning($"The army label '{GameObject.Name}' has no story resources to show.");
            return;
        }
        Resources.Army.AddAction((AfterDelegate<eint>)HandleArmyChange, executeNow: true);
    }

    protected override void OnDestroy()
    {
        if (Resources is not null) Resources.Army.AfterChange -= HandleArmyChange;
    }

    protected override void OnDisable()
    {
        // A hidden label's count is stopped with its object: it settles on its target instead of stopping half-way.
        if (counting is null) return;
        counting = null;
        previousArmy = armyToShow = countTarget;
        UpdateLabel();
    }

    public void HandleArmyChange(eint value)
    {
        int army = value;
        Unlock(army >= 0);
        if (army < 0) return;
        StopRoutine(counting);
        counting = null;
        countTarget = army;
        if (Label.Root?.LessMotion == true)
        {
            previousArmy = armyToShow = army;
            UpdateLabel();
            return;
        }
        var routine = StartRoutine(Count(army));
        counting = routine.IsRunning ? routine : null;
    }

    public override void UpdateLabel() => Label.Text = armyToShow.ToString(CultureInfo.InvariantCulture);

    private IEnumerator Count(int target)
    {
        armyToShow = previousArmy;
        var step = (int)MathF.Ceiling(Math.Abs(target - previousArmy) / _smoothStrength);
        var upwards = target - armyToShow > 0;
        if (armyToShow == target) UpdateLabel(); // nothing to count: the value is shown as it is
        while (armyToShow != target)
        {
            armyToShow = upwards ? Math.Min(target, armyToShow + step) : Math.Max(target, armyToShow - step);
            UpdateLabel();
            yield return WaitForEndOfFrame.Instance;
            previousArmy = armyToShow;
        }
        counting = null;
    }
}
