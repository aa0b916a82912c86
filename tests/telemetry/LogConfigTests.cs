using PellamDatacenterSDK;

namespace Pellam.Tests.Telemetry;

public sealed class LogConfigTests
{
    [Theory]
    [InlineData(nameof(CNLogConfig), "https://cn-hangzhou", "pellam-logs/logs-ol", true)]
    [InlineData(nameof(SingaporeLogConfig), "ap-southeast-1", "pellam-logs-sg/logs-ol", true)]
    [InlineData(nameof(WestAmericaLogConfig), "us-west-1", "pellam-logs-os/logs-ol", true)]
    [InlineData(nameof(TestLogConfig), "cn-shanghai", "datacenter-log-test/log-ol", false)]
    public void A_configuration_delivers_to_its_region(string name, string region, string store, bool sharesClient) =>
        OwnProcess.Run(() =>
        {
            var services = new Services();
            var type = typeof(LogConfig).Assembly.GetType("PellamDatacenterSDK." + name)!;
            var (id, secret) = (services.Server.AccessKeyId, services.Server.AccessKeySecret);
            var first = (LogConfig)Activator.CreateInstance(type, id, secret)!;
            services.Init(first);
            var second = (LogConfig)Activator.CreateInstance(type, "", "")!;

            Services.Send("topic", []);

            Assert.StartsWith($"{store} topic:", $"{Assert.Single(services.Events)}");
            Assert.Equal(region + ".log.aliyuncs.com", first.getEndpoint());
            Assert.Equal(id, first.getAccesskeyID());
            Assert.Equal(sharesClient, first.GetLogClient() == second.GetLogClient());

            var client = first.GetLogClient();
            (client.ConnectionTimeout, client.ReadWriteTimeout) = (0, -1);
            Assert.Equal((3000, 3000), (client.ConnectionTimeout, client.ReadWriteTimeout));
        });
}
