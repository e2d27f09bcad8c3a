using Engine;
using Engine.UI;
using Ravenpost.Save.Cloud;
using VelquinKit;

namespace Ravenpost.UI.Forms;

/// <summary>A form that runs one cloud transfer: its close button, shown when it may be left, and the manager that transfers.</summary>
public abstract class CloudTransferForm : UIForm
{
    public GameObject? _closeButton;
    public SavedGamesManager? _savedGamesManager;

    /// <summary>The line that tells the transfer's step.</summary>
    public abstract LocalizedLabel? StatusLabel { get; set; }
}

/// <summary>
/// A form that runs one cloud transfer and shows how it goes: out of reach of the cloud it says so and can be closed
/// at once; otherwise it cannot be left while the transfer runs, and shows the result with the close button when it
/// ends. <typeparamref name="TStatus"/> is the form's own list of steps, numbered as <see cref="TransferStep"/>.
/// </summary>
public abstract class CloudTransferForm<TStatus> : CloudTransferForm where TStatus : struct, Enum
{
    protected enum TransferStep
    {
        NoInternet = 0,
        InProgress = 1,
        Error = 2,
        Finish = 3,
    }

    private TStatus status;

    /// <summary>The text key of each step.</summary>
    protected abstract IReadOnlyDictionary<TStatus, string> StatusKeys { get; }

    /// <summary>The channel that tells the transfer failed, and why.</summary>
    protected abstract StringEvent? FailedChannel { get; }

    /// <summary>Hears (or stops hearing) the channel that tells the transfer succeeded.</summary>
    protected abstract void HearSuccess(bool hearing);

    protected abstract void Transfer(SavedGamesManager manager);

    protected TStatus CurrentStatus
    {
        get => status;
        set
        {
            status = value;
            Status = Convert.ToInt32(value) == (int)TransferStep.InProgress ? Statuses.Locked : Statuses.Normal;
            if (StatusLabel is { } label) label.Key = StatusKeys[value];
        }
    }

    private SavedGamesManager Manager => _savedGamesManager
        ?? throw new InvalidOperationException($"The form '{GameObject.Name}' has no cloud save manager.");

    /// <summary>Starts the transfer when the cloud is in reach.</summary>
    protected void Begin()
    {
        var manager = Manager;
        var reachable = manager.IsCloudReachable;
        CurrentStatus = Step(reachable ? TransferStep.InProgress : TransferStep.NoInternet);
        _closeButton?.SetActive(!reachable);
        if (!reachable) return;
        Listen(true);
        Transfer(manager);
    }

    /// <summary>Hears (or stops hearing) the channels that tell the transfer's end.</summary>
    protected void Listen(bool listening)
    {
        HearSuccess(listening);
        if (listening) FailedChannel?.Subscribe(HandleFailure);
        else FailedChannel?.Unsubscribe(HandleFailure);
    }

    protected void Finish(bool succeeded)
    {
        Listen(false);
        CurrentStatus = Step(succeeded ? TransferStep.Finish : TransferStep.Error);
        _closeButton?.SetActive(true);
    }

    private void HandleFailure(object? sender, string error) => Finish(succeeded: false);

    private static TStatus Step(TransferStep step) => (TStatus)Enum.ToObject(typeof(TStatus), (int)step);
}
