namespace Clinic.Engine.UI;

/// <summary>What the screen-layer tree walk calls for every active element, in drawing order.</summary>
internal interface IUiVisitor
{
    void Visit(in UiNode node);
}
