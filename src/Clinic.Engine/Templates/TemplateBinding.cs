namespace Clinic.Engine.Templates;

/// <summary>One member of a component or record and the value a template gives it.</summary>
internal readonly record struct TemplateBinding(TemplateMember Member, ValuePlan Value, string Field);
