namespace Gentayangan.Engine.UI;

/// <summary>A component that arranges its object's children, called by the layout after its own rect is known.</summary>
internal interface IUiLayoutHook
{
    void BeforeChildrenLayout(UiRect rect);
}
