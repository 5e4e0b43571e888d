// Every test fails on an error it logs without declaring it (see TestLog).
[assembly: Xunit.TestFramework("Kelvor.Tests.GuardedTestFramework", "Kelvor.App.Tests")]
