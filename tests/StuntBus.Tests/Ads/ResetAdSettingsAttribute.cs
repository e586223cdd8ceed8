using System.Reflection;
using StuntBus.Engine.Ads;
using Xunit.Sdk;

namespace StuntBus.Tests.Ads;

/// <summary>The stand-in networks answer normally again after the test, whatever mode it set.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class ResetAdSettingsAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest) => AdSettings.Reset();

    public override void After(MethodInfo methodUnderTest) => AdSettings.Reset();
}
