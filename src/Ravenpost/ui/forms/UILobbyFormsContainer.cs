/*
 * Start collects the forms among the direct children once and takes the first state from which are
 * active; after that the open and close events, which carry the form as sender, keep it current.
 * Both handlers end in HasActiveForm, whose setter does the hiding and showing.
 */
using Engine;
using VelquinKit;

namespace Ravenpost.UI.Forms;

/// <summary>Hides the lobby's logo and buttons while one of the lobby's own forms (its direct children) is open.</summary>
public sealed class UILobbyFormsContainer : Component
{
    public EmptyEvent? _onFormOpen;
    public EmptyEvent? _onFormClose;
    public GameObject? _gameLogo;
    public GameObject? _lobbyButtonsContainer;

    private readonly List<UIForm> forms = new();
    private bool hasActiveForm;

    public bool HasActiveForm
    {
        get => hasActiveForm;
        set
        {
            hasActiveForm = value;
            _gameLogo?.SetActive(!value);
            _lobbyButtonsContainer?.SetActive(!value);
        }
    }

    protected override void Start()
    {
        foreach (var child in GameObject.Children)
        {
            var form = child.GetComponent<UIForm>();
            if (form is not null) forms.Add(form);
        }
        // Counts a form opened before the subscriptions below, whose open event is missed here.
        HasActiveForm = forms.Any(f => f.GameObject.ActiveInHierarchy);
        _onFormOpen?.Subscribe(HandleFormOpen);
        _onFormClose?.Subscribe(HandleFormClose);
    }

    protected override void OnDestroy()
    {
        _onFormOpen?.Unsubscribe(HandleFormOpen);
        _onFormClose?.Unsubscribe(HandleFormClose);
    }

    private void HandleFormOpen(object? sender, EventArgs args)
    {
        if (forms.Contains((UIForm)sender!)) HasActiveForm = true;
    }

    private void HandleFormClose(object? sender, EventArgs args)
    {
        // Recounts instead of setting false: when SignOutForm closes, its Disable reopens the
        // earlier form before the close event, so the logo must stay hidden.
        if (forms.Contains((UIForm)sender!)) HasActiveForm = forms.Any(f => f.GameObject.ActiveInHierarchy);
    }
}
