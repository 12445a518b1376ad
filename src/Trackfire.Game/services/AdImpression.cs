namespace PublisherKit;

/// <summary>What the mediation service reports of one shown ad.</summary>
public sealed record AdImpression(string networkName, string instanceName, string adUnit, double? revenue);
